/*
 * Scales each element to the slot size, then spreads the elements along x at the group's own
 * height; Init runs both steps, and either can be run again alone after a change.
 */
using System.Numerics;
using Pavimo.Engine;

namespace Pavimo.Shell;

/// <summary>Lays its elements out in a row of equal slots centred on world x = 0.</summary>
public sealed class HorizontalGroup : Component
{
    public float elementSize = 1f;
    public LayoutElm[] elements = [];

    public float ElementSize => elementSize;

    public void Init()
    {
        UpdateSize();
        UpdateOffset();
    }

    public void UpdateSize()
    {
        foreach (var e in elements) e?.UpdateSize(elementSize);
    }

    public void UpdateOffset()
    {
        int n = elements.Length;
        float y = Transform.Position.Y;
        for (int i = 0; i < n; i++)
        {
            var e = elements[i];
            if (e == null) continue;
            // Slot centre, less half the row's width: three elements of size 2 land at -2, 0 and
            // 2. A null entry still takes up its slot.
            float x = elementSize * i + elementSize / 2 - elementSize * n / 2;
            e.UpdatePosition(new Vector3(x, y, 0));
        }
    }
}
