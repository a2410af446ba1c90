using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>Three dots that swell one after another while a spinner waits; with less motion asked for, they brighten instead.</summary>
public sealed class SpinnerDots : Component
{
    float time;

    protected override void OnFrame()
    {
        time += World.Time.Delta;
        var dots = Transform.Children;
        for (int i = 0; i < dots.Count; i++)
        {
            float wave = MathF.Max(0, MathF.Sin(time * 5f - i * 0.9f));
            if (World.Tweens.ReducedMotion && dots[i].SceneObject.GetComponent<UiImage>() is { } dot)
            {
                dots[i].LocalScale = Vector3.One;
                dot.Color = dot.Color.WithAlpha(0.35f + 0.65f * wave);
                continue;
            }
            float s = 0.7f + 0.3f * wave;
            dots[i].LocalScale = new Vector3(s, s, 1);
        }
    }
}
