using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>Three dots that swell one after another while a spinner waits.</summary>
public sealed class SpinnerDots : Component
{
    float time;

    protected override void OnFrame()
    {
        time += World.Time.Delta;
        var dots = Transform.Children;
        for (int i = 0; i < dots.Count; i++)
        {
            float s = 0.7f + 0.3f * MathF.Max(0, MathF.Sin(time * 5f - i * 0.9f));
            dots[i].LocalScale = new Vector3(s, s, 1);
        }
    }
}
