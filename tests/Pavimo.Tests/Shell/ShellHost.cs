/*
 * Runs one small scene, "Shell", for tests of widgets and theme colours. The constructor hands the
 * scene's builder to an EngineHost and then loads it, which puts the managers and the canvas in
 * place before any helper is used. Theme and Options read the managers' static instances, so they
 * follow whichever manager is live. Tests add images through Image or ThemedImage, move time on
 * with Frames or Seconds, and compare the result with the palette, by field or through Named.
 */
using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Shell;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Shell;

/// <summary>
/// A bare world holding only the game state, the options and a palette whose every colour differs, with
/// a canvas for widgets; no scene of the game is loaded.
/// </summary>
public sealed class ShellHost : IDisposable
{
    public static readonly Color DefaultLight = new(0.9f, 0.9f, 0.8f);
    public static readonly Color DefaultDark = new(0.1f, 0.15f, 0.2f);
    public static readonly Color ClearLight = new(0.7f, 0.8f, 0.9f);
    public static readonly Color ClearDark = new(0.3f, 0.2f, 0.1f);
    public static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    public static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Blue = new(0.1f, 0.2f, 0.9f);

    readonly EngineHost host;

    public ShellHost(Action<World>? build = null)
    {
        // The builder is only handed over here; it runs when the constructor loads the scene by
        // the same name.
        host = new EngineHost(("Shell", w =>
        {
            var managers = new SceneObject("Managers");
            managers.AddComponent<GameManager>();
            managers.AddComponent<OptionManager>();
            var theme = managers.AddComponent<ThemeManager>();
            theme.DefaultLight = DefaultLight;
            theme.DefaultDark = DefaultDark;
            theme.ClearLight = ClearLight;
            theme.ClearDark = ClearDark;
            theme.Green = Green;
            theme.Red = Red;
            theme.Blue = Blue;
            theme.Yellow = new Color(1, 1, 0);
            theme.Violet = new Color(0.5f, 0, 1);
            Canvas.Create("Canvas", 0);
            // The caller's own set-up comes last, so it can already use the managers, the palette
            // and the canvas.
            build?.Invoke(w);
        }
        ));
        host.World.LoadScene("Shell");
        // The canvas can be looked up only after the load has run the builder that creates it.
        Canvas = World.FindFirst<Canvas>()!;
    }

    public HeadlessHost Host => host.Host;
    public World World => host.World;
    public ThemeManager Theme => ThemeManager.Instance!;
    public OptionManager Options => OptionManager.Instance!;
    public Canvas Canvas { get; }

    public void Frames(int n) => host.Frames(n);

    public void Seconds(double s) => host.Host.Seconds(s);

    public bool IsTweening(object target) => World.Tweens.IsTweening(target);

    /// <summary>A user-interface image on the canvas, coloured before any component sees it.</summary>
    public UiImage Image(string name, Color color, Transform? parent = null)
    {
        var o = SceneObject.CreateUi(name, parent ?? Canvas.Transform);
        ((UiTransform)o.Transform).Size = new Vector2(100, 100);
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        return image;
    }

    /// <summary>An image with an <see cref="ImageColor"/> whose flags are set before its creation step, as a scene sets them.</summary>
    public UiImage ThemedImage(string name, Color color, bool reverse = false, bool clear = false)
    {
        // While this scope is open the creation step of ImageColor waits, so the flags are known
        // when it picks its first colour. The scope closes as the method returns, and the caller
        // gets an image that already shows its theme colour.
        using (World.BeginBuild())
        {
            var image = Image(name, color);
            var themed = image.SceneObject.AddComponent<ImageColor>();
            themed.IsReverse = reverse;
            themed.UseClearColor = clear;
            return image;
        }
    }

    /// <summary>
    /// Attribute arguments must be constants, so theories pass a colour by field name and turn it
    /// into a value here. Yellow and Violet have no entry and throw like an unknown name.
    /// </summary>
    public Color Named(string name) => name switch
    {
        nameof(DefaultLight) => DefaultLight,
        nameof(DefaultDark) => DefaultDark,
        nameof(ClearLight) => ClearLight,
        nameof(ClearDark) => ClearDark,
        nameof(Green) => Green,
        nameof(Red) => Red,
        nameof(Blue) => Blue,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, null),
    };

    public void Dispose() => host.Dispose();
}
