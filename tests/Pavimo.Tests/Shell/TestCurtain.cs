using System.Numerics;
using Pavimo.Engine;
using Pavimo.Presentation;
using Pavimo.Scenes;
using Pavimo.Shell;

namespace Pavimo.Tests.Shell;

/// <summary>A hand-built full-screen curtain like the start scene's, and access to the live one.</summary>
public static class TestCurtain
{
    public static BlindController Create()
    {
        var canvas = Canvas.Create("Blind", 1000);
        var image = Ui.Image(canvas.Transform, new() { Name = "Curtain", Size = new(GameScreen.Width, GameScreen.Height), Catches = true });
        image.SceneObject.AddComponent<Blind>();
        return canvas.SceneObject.AddComponent<BlindController>();
    }

    /// <summary>The image of the curtain that serves every scene.</summary>
    public static UiImage Image => BlindController.Instance!.blind!.Base!;
}
