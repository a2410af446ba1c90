/*
 * Stands in for a touchable object in the tests and turns its handler calls into short text lines.
 * A touch handler records first and then calls the base, so an event that is refused still appears
 * in Events while the base class state stays as it was. The base cancel handler goes on to end the
 * touch, which is why one cancel adds two lines.
 */
using System.Globalization;
using System.Numerics;
using Velnor.Touchable;

namespace Pavimo.Tests.Utility;

/// <summary>Writes down every handler call; can refuse to pass a began or an ended event to the base.</summary>
public sealed class RecordingTouchable : TouchableObject
{
    public List<string> Events { get; } = new();
    public bool PassBegan = true;
    public bool PassEnded = true;

    public Vector2 Prev => PrevTouchPos;
    public Vector2 Begin => BeginTouchPos;

    /// <summary>
    /// The invariant culture keeps the decimal point, so that "10.001,20" reads the same on
    /// machines that write decimals with a comma.
    /// </summary>
    void Add(string name, Vector2 p) =>
        Events.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {p.X},{p.Y}"));

    protected override void OnTouchBegan(Vector2 touchPos)
    {
        Add("began", touchPos);
        if (PassBegan) base.OnTouchBegan(touchPos);
    }

    protected override void OnTouchMoved(Vector2 touchPos)
    {
        Add("moved", touchPos);
        base.OnTouchMoved(touchPos);
    }

    protected override void OnTouchStationary(Vector2 touchPos)
    {
        Add("stationary", touchPos);
        base.OnTouchStationary(touchPos);
    }

    protected override void OnTouchEnded(Vector2 touchPos)
    {
        Add("ended", touchPos);
        if (PassEnded) base.OnTouchEnded(touchPos);
    }

    protected override void OnTouchCanceled(Vector2 touchPos)
    {
        Add("canceled", touchPos);
        base.OnTouchCanceled(touchPos);
    }

    /// <summary>
    /// The arrow handlers carry no position and do not call the base; the name alone is recorded.
    /// </summary>
    protected override void OnArrowUp() => Events.Add("Up");
    protected override void OnArrowUpLeft() => Events.Add("UpLeft");
    protected override void OnArrowUpRight() => Events.Add("UpRight");
    protected override void OnArrowDown() => Events.Add("Down");
    protected override void OnArrowDownLeft() => Events.Add("DownLeft");
    protected override void OnArrowDownRight() => Events.Add("DownRight");
    protected override void OnArrowLeft() => Events.Add("Left");
    protected override void OnArrowRight() => Events.Add("Right");
}
