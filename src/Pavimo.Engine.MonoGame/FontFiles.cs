using FontStashSharp;

namespace Pavimo.Engine.MonoGame;

/// <summary>
/// The shipped font faces, each checked before the renderer gets it: first the file's structure, then a
/// trial measure in a guarded step. A face that fails is replaced by another usable face, so every
/// text still draws; with no usable face at all the run cannot show anything and ends.
/// </summary>
public static class FontFiles
{
    const string Trial = "Ag0";

    /// <summary>One file per face name, in order; throws <see cref="StartupFailure"/> when none is usable.</summary>
    public static List<byte[]> LoadUsable(IReadOnlyList<string> names)
    {
        var usable = new byte[]?[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            var file = names[i] + ".ttf";
            var bytes = Assets.LoadBytes(names[i], ".ttf");
            var problem = bytes == null ? "it is missing" : FontFileCheck.Problem(bytes) ?? TrialProblem(bytes);
            if (problem == null) usable[i] = bytes;
            else Log.Write($"Fonts: {file} cannot be used ({problem}); its texts use another shipped face.");
        }
        var fallback = usable.FirstOrDefault(b => b != null)
            ?? throw new StartupFailure($"Fonts: no usable font in {Path.Combine(Assets.Root, "Fonts")} ({string.Join(", ", names.Select(n => Path.GetFileName(n) + ".ttf"))}); the game cannot start.");
        return usable.Select(b => b ?? fallback).ToList();
    }

    /// <summary>Loads and measures a few glyphs the way the renderer will; what a reader throws stays here.</summary>
    static string? TrialProblem(byte[] bytes)
    {
        try
        {
            using var fs = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 1, KernelHeight = 1 });
            fs.AddFont(bytes);
            var size = fs.GetFont(24).MeasureString(Trial);
            return size.X > 0 && size.Y > 0 ? null : "its glyphs measure nothing";
        }
#pragma warning disable CA1031 // a third-party reader may throw anything on a bad file; each is only a reason to fall back
        catch (Exception e)
#pragma warning restore CA1031
        {
            return $"it does not load: {e.GetType().Name}";
        }
    }
}
