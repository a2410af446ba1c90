/*
 * Forwards curtain calls to one Blind, either assigned beforehand or found among the object's
 * children on creation.
 */
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Shell;

/// <summary>Holds the curtain made in the start scene, kept for every later scene.</summary>
public sealed class BlindController : Component
{
    public Blind? blind;

    public static BlindController? Instance => Instances.FindAndKeep<BlindController>();
    public static BlindController Required => Instance ?? throw Instances.Missing<BlindController>();

    protected override void OnCreated()
    {
        blind ??= SceneObject.GetComponentInChildren<Blind>();
        blind?.Init();
    }

    /// <summary>
    /// Without a blind the callback is dropped, not run, so work waiting on it never starts.
    /// </summary>
    public void Show(bool init, Action? callback) => blind?.Show(init, callback);

    public void Hide(bool init, Action? callback) => blind?.Hide(init, callback);
}
