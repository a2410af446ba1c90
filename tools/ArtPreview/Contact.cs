/*
 * Draws preview sheets from the game's tile and interface sprites, so the art can be judged by eye
 * on light and dark themes. Each public method creates a Sheet, paints its background and then
 * adds items at fixed pixel positions, with later calls covering earlier ones. Sprite places art
 * by its centre and Image by its top left corner, so mixing the two needs an offset of half the
 * size. Tile is the shared helper that stacks the layers of one game tile.
 */
using Pavimo.Engine;
using Pavimo.Scenes;

namespace Pavimo.ArtPreview;

/// <summary>Lays the art out as the game shows it, on one theme's colours.</summary>
public static class Contact
{
    const float CellPx = 96;

    public static Sheet ThemeSheet(TileSprites t, UiSprites ui, bool dark)
    {
        // The tile face takes the background colour and the icon takes the other theme's, so the
        // frame and shadow alone set a tile off from the sheet.
        var surface = dark ? Palette.DefaultDark : Palette.DefaultLight;
        var opposite = dark ? Palette.DefaultLight : Palette.DefaultDark;
        var sheet = new Sheet(1000, 1240);
        sheet.Rect(0, 0, sheet.Width, sheet.Height, surface);
        sheet.Rect(0, 0, sheet.Width, 24, dark ? Palette.BarsDark : Palette.BarsLight);

        // Tiles, every icon once, as a player sees them.
        for (int i = 0; i < t.Icons.Count; i++)
        {
            // Eight per row, 108 pixels apart across and 112 down: icon 8 starts the second row at
            // 70,202. Three rows fit; a fourth, centred at 426, would run into the joined piece at
            // 480.
            float cx = 70 + (i % 8) * (CellPx + 12), cy = 90 + (i / 8) * (CellPx + 16);
            Tile(sheet, t, t.Icons[i], cx, cy, CellPx, surface, opposite);
        }

        // A joined piece: three tiles touching.
        float py = 480;
        // The step is exactly one cell, without the gap used above, so the edges meet as they do
        // in a piece. The fourth tile hangs below the first.
        for (int i = 0; i < 3; i++) Tile(sheet, t, t.Icons[i * 5], 70 + i * CellPx, py, CellPx, surface, opposite);
        Tile(sheet, t, t.Icons[7], 70, py + CellPx, CellPx, surface, opposite);

        // Target figures: an L of three, a bar of three and a single cell.
        var outline = Palette.Outline.WithAlpha(0.39f);
        float fx = 400, fy = 450, s = 64;
        // A sprite is named after the sides where its cell has a neighbour: the top of the L joins
        // downwards, the corner joins up and right, the end joins left. Center serves both for a
        // cell between two others and for one on its own.
        sheet.Sprite(t.Down, fx, fy, s, outline);
        sheet.Sprite(t.UpRight, fx, fy + s, s, outline);
        sheet.Sprite(t.Left, fx + s, fy + s, s, outline);
        sheet.Sprite(t.Right, fx + 180, fy, s, outline);
        sheet.Sprite(t.Center, fx + 180 + s, fy, s, outline);
        sheet.Sprite(t.Left, fx + 180 + 2 * s, fy, s, outline);
        sheet.Sprite(t.Center, fx + 220, fy + s + 10, s, outline);
        // One more figure, of five cells: two above and three below, sharing the left edge.
        sheet.Sprite(t.DownRight, fx + 340, fy + s, s, outline);
        sheet.Sprite(t.DownLeft, fx + 340 + s, fy + s, s, outline);
        sheet.Sprite(t.UpRight, fx + 340, fy + 2 * s, s, outline);
        sheet.Sprite(t.Center, fx + 340 + s, fy + 2 * s, s, outline);
        sheet.Sprite(t.Left, fx + 340 + 2 * s, fy + 2 * s, s, outline);

        // A cleared cell.
        sheet.Sprite(t.Complete, 280, 584, CellPx, Palette.Green);

        // A dialog: panel, outline, pill button and round buttons.
        var panelColor = dark ? Color.FromHex("#2A3347") : Color.FromHex("#FFFDF8");
        // The glow goes down before the panel, which covers its middle.
        sheet.Sprite(ui.Glow, 500, 900, 1.4f, (dark ? Palette.Violet : Palette.Yellow).WithAlpha(0.5f));
        sheet.Image(ui.Panel, 60, 700, 880, 500, panelColor);
        sheet.Image(ui.PanelOutline, 60, 700, 880, 500, (dark ? Palette.Paper : Palette.Ink).WithAlpha(0.12f));

        var accents = new[] { Palette.Green, Palette.Red, Palette.Yellow, Palette.Violet, Palette.Blue };
        var glyphs = ui.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
        {
            // Seven buttons per row from y 790, 120 apart. Three rows, or 21 glyphs, fit above the
            // pill at 1110.
            float cx = 130 + (i % 7) * 124, cy = 790 + (i / 7) * 120;
            sheet.Sprite(ui.CircleShadow, cx, cy, 1, Color.White);
            // The five accents repeat along the list, so glyph 7, the first of the second row, is
            // yellow.
            var accent = accents[i % accents.Length];
            sheet.Sprite(ui.Circle, cx, cy, 1, accent);
            // Paper on yellow is too faint; yellow buttons take ink.
            sheet.Image(glyphs[i], cx - 26, cy - 26, 52, 52, accent == Palette.Yellow ? Palette.Ink : Palette.Paper);
        }
        sheet.Image(ui.Pill, 300, 1110, 400, 50, Palette.Green);
        // Centred on the pill: 482 + 18 = 300 + 200 across and 1117 + 18 = 1110 + 25 down. The
        // smaller pill and its check mark line up in the same way around 820,1135.
        sheet.Image(ui.Play, 482, 1117, 36, 36, Palette.Paper);
        sheet.Image(ui.Pill, 740, 1113, 160, 44, dark ? Palette.Paper : Palette.Ink, 0.44f);
        sheet.Image(ui.Check, 806, 1121, 28, 28, panelColor);
        return sheet;
    }

    /// <summary>Every icon at full texture size and at about the size a tile shows it.</summary>
    public static Sheet IconSheet(TileSprites t, UiSprites ui)
    {
        // Eight columns of 136 plus 8 leave an even margin: the first 128 pixel icon starts at 72
        // - 64 = 8 and the last ends at 1024 + 64 = 1088 of 1096.
        var sheet = new Sheet(8 * 136 + 8, 1000);
        sheet.Rect(0, 0, sheet.Width, sheet.Height, Palette.DefaultDark);
        for (int i = 0; i < t.Icons.Count; i++)
            sheet.Sprite(t.Icons[i], 72 + (i % 8) * 136, 72 + (i / 8) * 136, 128, Palette.Paper);
        for (int i = 0; i < t.Icons.Count; i++)
            sheet.Sprite(t.Icons[i], 40 + (i % 16) * 68, 460 + (i / 16) * 70, 72, Palette.Paper);
        var glyphs = ui.Glyphs;
        for (int i = 0; i < glyphs.Count; i++)
            sheet.Sprite(glyphs[i], 72 + (i % 8) * 136, 640 + (i / 8) * 120, 1.6f, Palette.Paper);
        return sheet;
    }

    /// <summary>One tile and one figure corner, enlarged, on both themes, for checking edges.</summary>
    public static Sheet ZoomSheet(TileSprites t)
    {
        var sheet = new Sheet(1040, 520);
        sheet.Rect(0, 0, 520, 520, Palette.DefaultLight);
        sheet.Rect(520, 0, 520, 520, Palette.DefaultDark);
        // Each half shows a tile in its own theme's colours; 700 is 520 + 180, the same spot in
        // the right half.
        Tile(sheet, t, t.Icons[6], 180, 180, 256, Palette.DefaultLight, Palette.DefaultDark);
        Tile(sheet, t, t.Icons[12], 700, 180, 256, Palette.DefaultDark, Palette.DefaultLight);
        var outline = Palette.Outline.WithAlpha(0.39f);
        // The three corner cells are 96 in size and 96 apart, so any seam between them shows, and
        // the translucent outline is seen over both backgrounds.
        foreach (var x0 in new[] { 0f, 520f })
        {
            sheet.Sprite(t.DownRight, x0 + 340, 340, 96, outline);
            sheet.Sprite(t.Left, x0 + 436, 340, 96, outline);
            sheet.Sprite(t.Up, x0 + 340, 436, 96, outline);
        }
        return sheet;
    }

    /// <summary>
    /// Layers go from back to front, and the icon must come last or the face would hide it. White
    /// leaves the first three sprites in their own colours; the face and the icon are tinted.
    /// </summary>
    static void Tile(Sheet s, TileSprites t, Sprite icon, float cx, float cy, float size, Color face, Color ink)
    {
        s.Sprite(t.Shadow, cx, cy, size, Color.White);
        s.Sprite(t.Base, cx, cy, size, Color.White);
        s.Sprite(t.Frame, cx, cy, size, Color.White);
        s.Sprite(t.Inner, cx, cy, size, face);
        s.Sprite(icon, cx, cy, size, ink);
    }
}
