using Pavimo.Engine;

namespace Pavimo;

/// <summary>The first scene: the start-up object, the managers kept for the whole run, the curtain and the camera.</summary>
public static class StartSceneBuilder
{
    public static void Build(World world)
    {
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.IsMain = true;
        cam.Background = Color.FromHex("#F4EFE6");
        camObj.Keep();
    }
}
