/*
 * Applies the uniform scale and the position that HorizontalGroup works out, keeping the element's
 * own Z.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

public sealed class LayoutElm : Component
{
    public void UpdateSize(float size) => Transform.LocalScale = new Vector3(size);

    public void UpdatePosition(Vector3 pos) => Transform.Position = new Vector3(pos.X, pos.Y, Transform.Position.Z);
}
