using System.Numerics;
using Pavimo.Engine;

namespace Velnor.Touchable;

/// <summary>Something a touch hit test can return: it can be selected, with the offset taken at pick-up.</summary>
public class SelectObject : Component
{
    public bool IsSelected { get; set; }
    public Vector3 PickupOffset { get; set; }

    public virtual void Select() => IsSelected = true;

    public virtual void Select(Vector3 offset)
    {
        PickupOffset = offset;
        IsSelected = true;
    }

    public virtual void UnSelect()
    {
        IsSelected = false;
        PickupOffset = Vector3.Zero;
    }
}
