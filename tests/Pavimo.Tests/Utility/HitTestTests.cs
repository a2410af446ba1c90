/*
 * Checks which objects TouchableObject.SelectObject reports under a screen point. Boxes are placed
 * at known world positions, some of them made unfit for selection, and a camera is set up so that
 * screen points convert to world points by simple arithmetic. The names of the hits are then
 * compared as one joined string, which fixes their order too.
 */
using System.Numerics;
using Pavimo.Engine;
using Velnor.Touchable;

namespace Pavimo.Tests.Utility;

public class HitTestTests
{
    static SceneObject Box(string name, float x, float y, bool selectable = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(x, y, 0);
        o.AddComponent<BoxCollider>();
        if (selectable) o.AddComponent<SelectObject>();
        return o;
    }

    // The camera sits at world (10, 0) with 128 pixels per unit, so the screen centre (360, 640) is (10, 0)
    // and screen y grows downwards.
    [Theory]
    [InlineData(373, 640, "A,B")]
    [InlineData(616, 640, "C")]
    [InlineData(360, 384, "D")]
    [InlineData(360, 896, "")]
    [InlineData(360, 1000, "")]
    [InlineData(872, 640, "")]
    [InlineData(1128, 640, "")]
    [InlineData(1384, 640, "")]
    public void ReturnsTheSelectablesUnderAScreenPoint(float sx, float sy, string expected)
    {
        using var env = new UtilityHost();
        var camObject = new SceneObject("camera");
        camObject.Transform.Position = new Vector3(10, 0, -10);
        var cam = camObject.AddComponent<Camera>();
        // Half the view height is 5 units, so 1280 pixels cover 10 units. Screen x 616 is thus 10
        // + (616 - 360) / 128 = 12, the place of box C.
        cam.OrthographicSize = 5;

        Box("A", 10, 0);
        Box("B", 10.25f, 0);
        Box("C", 12, 0);
        Box("D", 10, 2);
        // The last three boxes each lack one condition: a SelectObject component, an enabled
        // collider, or a layer that raycasts see. Their points, x 872, 1128 and 1384, fall on
        // their centres, so an empty result is due to that condition and not to a miss.
        Box("plain", 14, 0, selectable: false);
        Box("off", 16, 0).GetComponent<BoxCollider>()!.Enabled = false;
        Box("ignored", 18, 0).Layer = Layers.IgnoreRaycast;

        var touch = new SceneObject("ground").AddComponent<TouchableObject>();
        var hits = touch.SelectObject(cam, new Vector2(sx, sy));
        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Name)));
    }
}
