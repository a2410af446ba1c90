using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>
/// A screen of nine buttons in three rows, named "r{row}c{column}" with row 0 on top, and a log of
/// their clicks; a modal layer with a yes and a no button can be opened over it.
/// </summary>
public sealed class FocusGrid : IDisposable
{
    public const float Pitch = 200;

    readonly EngineHost env = new();
    public readonly List<string> Clicks = new();
    public readonly Dictionary<string, UiButton> Buttons = new();
    public readonly Canvas Screen;

    public FocusGrid()
    {
        Screen = Canvas.Create("screen", 0);
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
                Add(Screen.Transform, $"r{r}c{c}", new Vector2((c - 1) * Pitch, (1 - r) * Pitch));
    }

    public HeadlessHost Host => env.Host;
    public UiFocus Focus => env.World.Ui.Focus;
    public string? Focused => Focus.Current?.Name;

    public UiButton Add(Transform parent, string name, Vector2 at)
    {
        var o = SceneObject.CreateUi(name, parent);
        var rect = (UiTransform)o.Transform;
        rect.AnchoredPosition = at;
        rect.Size = new Vector2(150, 100);
        o.AddComponent<UiImage>();
        var b = o.AddComponent<UiButton>();
        b.AddListener(() => Clicks.Add(name));
        Buttons[name] = b;
        return b;
    }

    /// <summary>A layer over the screen with "yes" and "no"; "no" is its cancel button and closes it.</summary>
    public ModalLayer OpenBox()
    {
        var canvas = Canvas.Create("box", 10);
        var layer = canvas.SceneObject.AddComponent<ModalLayer>();
        Add(canvas.Transform, "yes", new Vector2(-100, -400));
        var no = Add(canvas.Transform, "no", new Vector2(100, -400));
        no.AddListener(layer.Close);
        layer.CancelButton = no;
        layer.Open();
        Host.Frame();
        return layer;
    }

    /// <summary>Taps each key of a sequence, a frame down and a frame up apiece; "S+Tab" is Tab with Shift held.</summary>
    public void Keys(params string[] keys)
    {
        foreach (var k in keys)
        {
            bool shift = k.StartsWith("S+", StringComparison.Ordinal);
            var key = Enum.Parse<Key>(shift ? k[2..] : k);
            Host.Input.KeysHeld = shift ? Key.Shift : Key.None;
            Host.Tap(key);
            Host.Input.KeysHeld = Key.None;
            Host.Frame();
        }
    }

    public void Dispose() => env.Dispose();
}
