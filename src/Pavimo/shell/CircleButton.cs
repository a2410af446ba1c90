/*
 * Shows and hides a button by scaling it, at once when init is true, otherwise over 0.3 seconds.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>A round button that pops in and out.</summary>
public class CircleButton : CommonButton
{
    public void Show(bool init)
    {
        SceneObject.SetActive(true);
        if (init)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }
        // Stops a running shrink, which would otherwise pull the scale the other way.
        Transform.KillTweens();
        Transform.ScaleTo(Vector3.One, 0.3f, Ease.OutBack);
    }

    public void Hide(bool init)
    {
        if (init)
        {
            Transform.LocalScale = Vector3.Zero;
            SceneObject.SetActive(false);
            return;
        }
        Transform.KillTweens();
        // Deactivation waits for the tween's end so that the shrink can be seen.
        Transform.ScaleTo(Vector3.Zero, 0.3f, Ease.InBack, done: () => SceneObject.SetActive(false));
    }
}
