using Pavimo.Engine;

namespace Pavimo.Scenes;

/// <summary>Keeps a full-screen element (the curtain, a veil, the ad's backdrop) as large as the screen, however wide the window makes it.</summary>
public sealed class ScreenFill : Component
{
    protected override void OnEnabled()
    {
        World.ScreenChanged += Fit;
        Fit(World.Screen);
    }

    protected override void OnDisabled() => World.ScreenChanged -= Fit;

    void Fit(VirtualScreen screen)
    {
        if (Transform is UiTransform ui) ui.Size = screen.Size;
    }
}
