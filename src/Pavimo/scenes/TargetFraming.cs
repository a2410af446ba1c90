/*
 * Fits the target camera to the figure held by PlayController. Each frame compares the current
 * ground with the last one framed and does nothing until it changes; then the default tiles are
 * measured, and the camera and the backing plate are centred on them and scaled together.
 */
using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Play;

namespace Pavimo.Scenes;

/// <summary>Zooms the target figure's camera so each level's figure fills its corner, whatever its size.</summary>
public sealed class TargetFraming : Component
{
    public float MaxOrthoSize = PlayLayout.TargetOrthoSize;
    public float MinOrthoSize = 2.2f;
    public float Margin = 0.8f;

    /// <summary>The backing plate, scaled with the zoom so it always fills the corner.</summary>
    public Transform? plate;

    Ground? framed;
    Vector3 plateScale;

    protected override void OnFrame()
    {
        var ground = PlayController.Required.CompleteGround;
        if (ground == null || ReferenceEquals(ground, framed) || !ground.IsAlive) return;
        // Marked before measuring, so tiles that move later do not change the zoom while this
        // ground stays current.
        framed = ground;
        var cam = GetComponent<Camera>();
        if (cam == null || ground.Tiles.Count == 0) return;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var t in ground.Tiles)
        {
            if (t.Type != TileType.Default) continue;
            var p = t.Transform.Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // With no default tile the bounds keep their inverted start values, and the view stays as
        // it was.
        if (min.X > max.X) return;
        var center = (min + max) / 2;
        // Positions are tile centres, so half a cell is added for the outer edge. Centres 4 apart
        // on the longer side give 2 + 0.5 + 0.8 = 3.3; a single tile gives 1.3, raised to 2.2
        // below.
        float half = Math.Max(max.X - min.X, max.Y - min.Y) / 2 + 0.5f + Margin;
        cam.OrthographicSize = Math.Clamp(half, MinOrthoSize, MaxOrthoSize);
        cam.Transform.Position = new Vector3(center, cam.Transform.Position.Z);
        if (plate == null) return;
        // The first scale is remembered, zero meaning not yet taken, so repeated zooms do not
        // multiply up.
        if (plateScale == Vector3.Zero) plateScale = plate.LocalScale;
        plate.LocalScale = plateScale * (cam.OrthographicSize / MaxOrthoSize);
        plate.Position = new Vector3(center, plate.Position.Z);
    }
}
