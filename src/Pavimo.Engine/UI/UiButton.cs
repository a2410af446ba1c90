namespace Pavimo.Engine;

/// <summary>
/// A click is a press and a release over the same button; its listeners run in the order added.
/// The press goes only to the top-most element that catches touches, so a button under another
/// element never sees it.
/// </summary>
public class UiButton : Component
{
    readonly List<Action> listeners = new();

    public bool Interactable { get; set; } = true;

    /// <summary>True between a press on the button and the release.</summary>
    public bool IsPressed { get; internal set; }

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public int ListenerCount => listeners.Count;

    /// <summary>Runs the listeners as a click does.</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray()) l();
    }
}
