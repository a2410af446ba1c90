using System.Diagnostics;
using Pavimo.ArtPreview;
using Pavimo.Scenes;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: ArtPreview <output folder>");
    return 1;
}
var outDir = Directory.CreateDirectory(args[0]).FullName;

var clock = Stopwatch.StartNew();
var tiles = TileArt.Build();
var tileMs = clock.Elapsed.TotalMilliseconds;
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
