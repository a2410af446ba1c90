/*
 * Renders the game's art to PNG files. With --icons and a folder it writes one square image per
 * theme size and stops; with a single argument it builds the tile and UI art once, then passes
 * both to Contact for the sheets. Any other argument count prints the usage and returns 1.
 */
using System.Diagnostics;
using Pavimo.ArtPreview;
using Pavimo.Scenes;

// The packages' desktop icons: the game's own icon drawn at each theme size, one PNG per size.
if (args.Length == 2 && args[0] == "--icons")
{
    // An existing folder is accepted, and FullName makes the path absolute for the closing
    // message.
    var iconDir = Directory.CreateDirectory(args[1]).FullName;
    foreach (var size in AppIcon.ThemeSizes)
        PngWriter.Write(Path.Combine(iconDir, $"pavimo-{size}.png"), size, size, AppIcon.Draw(size));
    Console.WriteLine($"{AppIcon.ThemeSizes.Count} icons written to {iconDir}");
    return 0;
}
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ArtPreview <output folder> | ArtPreview --icons <output folder>");
    return 1;
}
var outDir = Directory.CreateDirectory(args[0]).FullName;

var clock = Stopwatch.StartNew();
var tiles = TileArt.Build();
var tileMs = clock.Elapsed.TotalMilliseconds;
// Restarting from zero keeps the tile time out of the UI figure.
clock.Restart();
var ui = UiArt.Build();
Console.WriteLine($"tiles {tileMs:F0} ms, ui {clock.Elapsed.TotalMilliseconds:F0} ms");

foreach (var dark in new[] { false, true })
{
    var sheet = Contact.ThemeSheet(tiles, ui, dark);
    sheet.Save(Path.Combine(outDir, dark ? "sheet_dark.png" : "sheet_light.png"));
}
Contact.ZoomSheet(tiles).Save(Path.Combine(outDir, "zoom.png"));
Contact.IconSheet(tiles, ui).Save(Path.Combine(outDir, "icons.png"));
Console.WriteLine($"written to {outDir}");
return 0;
