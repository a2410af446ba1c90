using System.Numerics;

namespace Pavimo.Engine;

/// <summary>
/// Sprite layers on the children of one object, drawn as one picture while they hold one look. A
/// software rasteriser shades every layer's pixels, so five layers cost five times their area and their
/// picture once. A look is flattened once two frames in a row drew it unchanged, so a layer that fades or
/// is tinted stays a layer of its own until it holds still. The picture takes the bottom drawn layer's
/// place in the draw order. The layers are listed bottom first; one with an offset, turn or scale of its
/// own, on another layer or out of order keeps the whole stack layered.
/// </summary>
public sealed class SpriteStack : Component
{
    SpriteDrawer[] layers = [];
    Sprite?[] seenSprites = [];
    Color[] seenColors = [];
    int seenMask = -1;
    long resolvedFrame = -1;
    Sprite? flatOfLook;
    /// <summary>The look has no picture (its layers do not line up, or there are too many looks): it stays layered, unasked, until it changes.</summary>
    bool refused;

    /// <summary>The picture standing in for the layers this frame, and the layer whose place it takes; null while layered.</summary>
    internal Sprite? Flat { get; private set; }
    internal SpriteDrawer? FlatAt { get; private set; }

    public IReadOnlyList<SpriteDrawer> Layers => layers;

    /// <summary>Makes these layers, bottom first, one stack; each layer belongs to one stack at most.</summary>
    public void SetLayers(params SpriteDrawer[] stack)
    {
        foreach (var l in layers) l.Stack = null;
        foreach (var l in stack)
            if (l.Stack != null && l.Stack != this) throw new InvalidOperationException($"{l.Name} is a layer of another stack already.");
        layers = [.. stack];
        foreach (var l in layers) l.Stack = this;
        seenSprites = new Sprite?[layers.Length];
        seenColors = new Color[layers.Length];
        seenMask = -1;
        flatOfLook = null;
        World.MarkChanged();
    }

    protected override void OnDestroyed()
    {
        foreach (var l in layers) l.Stack = null;
    }

    /// <summary>Decides once a frame whether the layers draw as their picture; true when they do.</summary>
    internal bool Resolve(long frame, StackPictures pictures)
    {
        if (resolvedFrame == frame) return Flat != null;
        resolvedFrame = frame;
        Flat = null;
        FlatAt = null;
        int mask = Look(out var bottom);
        if (mask == 0)
        {
            seenMask = -1;
            flatOfLook = null;
            refused = false;
            return false;
        }
        if (!SameLook(mask))
        {
            Remember(mask);
            return false;
        }
        if (refused) return false;
        if (flatOfLook == null)
        {
            flatOfLook = pictures.Find(layers, mask, frame, out bool later);
            refused = flatOfLook == null && !later;
            if (flatOfLook == null) return false;
        }
        Flat = flatOfLook;
        FlatAt = bottom;
        return true;
    }

    /// <summary>Which layers are drawn now, as bits; 0 when fewer than two are or they cannot be one picture.</summary>
    int Look(out SpriteDrawer? bottom)
    {
        bottom = null;
        if (!IsActiveAndEnabled || layers.Length > 31) return 0;
        int mask = 0, count = 0;
        SpriteDrawer? below = null;
        for (int i = 0; i < layers.Length; i++)
        {
            var l = layers[i];
            if (l.Sprite == null || !l.Visible || l.Color.A <= 0 || !l.IsActiveAndEnabled) continue;
            var t = l.Transform;
            if (t.Parent != Transform || t.LocalPosition != Vector3.Zero || t.LocalRotation != 0 || t.LocalScale != Vector3.One) return 0;
            if (below != null && (l.SceneObject.Layer != below.SceneObject.Layer || SpriteDrawer.CompareDrawOrder(l, below) <= 0)) return 0;
            bottom ??= l;
            below = l;
            mask |= 1 << i;
            count++;
        }
        return count >= 2 ? mask : 0;
    }

    bool SameLook(int mask)
    {
        if (mask != seenMask) return false;
        for (int i = 0; i < layers.Length; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            if (!ReferenceEquals(seenSprites[i], layers[i].Sprite) || !seenColors[i].SameAs(layers[i].Color)) return false;
        }
        return true;
    }

    void Remember(int mask)
    {
        seenMask = mask;
        flatOfLook = null;
        refused = false;
        for (int i = 0; i < layers.Length; i++)
        {
            seenSprites[i] = layers[i].Sprite;
            seenColors[i] = layers[i].Color;
        }
    }
}
