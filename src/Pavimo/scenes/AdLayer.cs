/*
 * Builds the canvas for the game's own ads and wires it to a LocalAdService, which receives the
 * card, its caption, countdown and close button, and the banner with its strip and text. Build
 * creates the elements, assigns them to the service's fields, keeps the canvas, and last puts the
 * ad managers on the object it is given. The service does the work afterwards; this class holds no
 * state.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Services;
using Pavimo.Shell;

namespace Pavimo.Scenes;

/// <summary>
/// The house ads a player sees in place of an online ad network: a full-screen card with a countdown and
/// a close button, and a banner strip. Kept for the whole run, above everything but the curtain.
/// </summary>
public static class AdLayer
{
    public static void Build(SceneObject managers)
    {
        var ui = ArtLibrary.Ui;
        // 900 puts the ads over the panels, whose orders lie in the 400s, but under the focus
        // ring's 950, so the ring can still show on the close button.
        var canvas = Canvas.Create("Ads", 900);
        var service = canvas.SceneObject.AddComponent<LocalAdService>();
        var screen = new Vector2(GameScreen.Width, GameScreen.Height);

        var card = Ui.Node(canvas.Transform, new Box { Name = "Card", Size = screen });
        // The backdrop, panel and close button all hang from this one node, so the service can
        // handle the whole card through a single reference.
        card.AddComponent<ScreenFill>();
        // In the theme's colours, as the game's own boxes, so its words and close button read on it.
        Ui.Image(card.Transform, new() { Name = "Backdrop", Size = screen, Color = Palette.DefaultLight, Catches = true, Tone = Tone.Paper }).SceneObject.AddComponent<ScreenFill>();
        var panel = Ui.Image(card.Transform, new() { Name = "Panel", At = new(0, 40), Size = new(600, 760), Sprite = ui.Panel, Color = Palette.ClearLight, Tone = Tone.Card });
        Ui.Text(panel.Transform, new() { Name = "Tag", At = new(-230, 340), Size = new(100, 40), Text = Localizer.Get("Ad_Tag"), FontSize = 26, Color = Palette.Outline });
        Ui.Text(panel.Transform, new() { Name = "Name", At = new(0, 200), Size = new(560, 120), Text = "Pavimo", FontSize = 96, Color = Palette.TileBody });
        Ui.Text(panel.Transform, new() { Name = "Pitch", At = new(0, 100), Size = new(540, 60), Text = Localizer.Get("Ad_Pitch"), FontSize = 32 });
        var tiles = ArtLibrary.Tiles;
        // Three sample tiles, each made of base, inner face and icon at the same point, in that
        // order. Icons are taken at 0, 5 and 10, so the icon set must hold at least eleven.
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector2(Ui.Across(i, 3, 110), -40);
            Ui.Image(panel.Transform, new() { Name = "Tile", At = p, Size = new(96), Sprite = tiles.Base });
            Ui.Image(panel.Transform, new() { Name = "Face", At = p, Size = new(96), Sprite = tiles.Inner, Color = Palette.DefaultLight });
            Ui.Image(panel.Transform, new() { Name = "Icon", At = p, Size = new(96), Sprite = tiles.Icons[i * 5], Color = Palette.DefaultDark });
        }
        service.caption = Ui.Text(panel.Transform, new() { Name = "Caption", At = new(0, -190), Size = new(540, 60), FontSize = 28 });
        service.countdown = Ui.Text(panel.Transform, new() { Name = "Countdown", At = new(0, -290), Size = new(200, 90), FontSize = 64, Color = Palette.TileBody });
        // Placed on the card and not on the panel: the panel's top edge is at 40 + 380 = 420, and
        // this button, centred at 500 with a radius of 44, starts at 456, clear above it.
        service.closeButton = Ui.RoundButton<CommonButton>(card.Transform, new() { Name = "Close", At = new(250, 500), Diameter = 88, Glyph = ui.Close });
        service.card = card;
        service.modal = card.AddComponent<ModalLayer>();
        // Escape closes the card only once its close button has come.
        service.modal.CancelButton = service.closeButton;

        // Anchored to the bottom, so its offset of 60 counts up from the lower screen edge
        // whatever the height.
        var banner = Ui.Node(canvas.Transform, new Box { Name = "Banner", At = new(0, 60), Size = new(GameScreen.Width, 100), Anchor = Anchor.Bottom });
        // The strip catches presses for the button, which sits on the parent banner node and has
        // no image of its own.
        var strip = Ui.Image(banner.Transform, new() { Name = "Strip", Size = new(GameScreen.Width, 100), Color = Palette.TileBody, Catches = true });
        ((UiTransform)strip.Transform).Anchor = new Vector2(0.5f, 0.5f);
        var bannerText = Ui.Text(banner.Transform, new() { Name = "Text", Size = new(680, 90), FontSize = 28, Color = Palette.Paper });
        var tap = banner.AddComponent<CommonButton>();
        tap.AddListner(() => service.BannerClicked());
        service.banner = banner;
        service.bannerRect = (UiTransform)banner.Transform;
        // The strip is handed over apart from the banner's own rectangle, so the service can shape
        // the background and the tap area separately.
        service.bannerStrip = (UiTransform)strip.Transform;
        service.bannerText = bannerText;
        canvas.SceneObject.Keep();

        // These go on the caller's object, not on the ads canvas. The unit settings are assigned
        // before AdManager is added.
        var units = managers.AddComponent<Velnor.AdMobManager>();
        units.settings = Velnor.AdMobSettings.Load();
        managers.AddComponent<AdManager>();
    }
}
