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
        var canvas = Canvas.Create("Ads", 900);
        var service = canvas.SceneObject.AddComponent<LocalAdService>();
        var screen = new Vector2(GameScreen.Width, GameScreen.Height);

        var card = Ui.Node("Card", canvas.Transform, Vector2.Zero, screen);
        Ui.Image("Backdrop", card.Transform, Vector2.Zero, screen, null, Palette.DefaultDark, catches: true);
        var panel = Ui.Image("Panel", card.Transform, new Vector2(0, 40), new Vector2(600, 760), ui.Panel, Palette.ClearLight);
        Ui.Text("Tag", panel.Transform, new Vector2(-230, 340), new Vector2(100, 40), Localizer.Get("Ad_Tag"), 26, Palette.Outline);
        Ui.Text("Name", panel.Transform, new Vector2(0, 200), new Vector2(560, 120), "Pavimo", 96, Palette.TileBody);
        Ui.Text("Pitch", panel.Transform, new Vector2(0, 100), new Vector2(540, 60), Localizer.Get("Ad_Pitch"), 32, Palette.Ink);
        var tiles = ArtLibrary.Tiles;
        for (int i = 0; i < 3; i++)
        {
            var p = new Vector2((i - 1) * 110, -40);
            Ui.Image("Tile", panel.Transform, p, new Vector2(96), tiles.Base, Color.White);
            Ui.Image("Face", panel.Transform, p, new Vector2(96), tiles.Inner, Palette.DefaultLight);
            Ui.Image("Icon", panel.Transform, p, new Vector2(96), tiles.Icons[i * 5], Palette.DefaultDark);
        }
        service.caption = Ui.Text("Caption", panel.Transform, new Vector2(0, -190), new Vector2(540, 60), "", 28, Palette.Ink);
        service.countdown = Ui.Text("Countdown", panel.Transform, new Vector2(0, -290), new Vector2(200, 90), "", 64, Palette.TileBody);
        service.closeButton = Ui.RoundButton<CommonButton>("Close", card.Transform, new Vector2(250, 500), 88, ui.Close);
        service.card = card;
        service.modal = card.AddComponent<ModalLayer>();
        // Escape closes the card only once its close button has come.
        service.modal.CancelButton = service.closeButton;

        var banner = Ui.Node("Banner", canvas.Transform, new Vector2(0, 60), new Vector2(GameScreen.Width, 100), Anchor.Bottom);
        var strip = Ui.Image("Strip", banner.Transform, Vector2.Zero, new Vector2(GameScreen.Width, 100), null, Palette.TileBody, catches: true);
        ((UiTransform)strip.Transform).Anchor = new Vector2(0.5f, 0.5f);
        var bannerText = Ui.Text("Text", banner.Transform, Vector2.Zero, new Vector2(680, 90), "", 28, Palette.Paper);
        var tap = banner.AddComponent<CommonButton>();
        tap.AddListner(() => service.BannerClicked());
        service.banner = banner;
        service.bannerRect = (UiTransform)banner.Transform;
        service.bannerStrip = (UiTransform)strip.Transform;
        service.bannerText = bannerText;
        canvas.SceneObject.Keep();

        var units = managers.AddComponent<Velnor.AdMobManager>();
        units.settings = Velnor.AdMobSettings.Load();
        managers.AddComponent<AdManager>();
    }
}
