using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>Writes every lifecycle call, with its frame, to a journal, and runs optional hooks on the first and every frame.</summary>
public sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public Action<Probe>? OnFirst { get; set; }
    public Action<Probe>? OnEach { get; set; }

    void Note(string what) => Journal.Add($"{Name} {what} {World.FrameCount}");

    protected override void OnCreated() => Note("created");
    protected override void OnEnabled() => Note("enabled");

    protected override void OnFirstFrame()
    {
        Note("first");
        OnFirst?.Invoke(this);
    }

    protected override void OnFrame()
    {
        Note("frame");
        OnEach?.Invoke(this);
    }

    protected override void OnDisabled() => Note("disabled");
    protected override void OnDestroyed() => Note("destroyed");
}
