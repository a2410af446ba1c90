using System.Numerics;
using Pavimo.Board;
using Pavimo.Engine;
using Pavimo.Presentation;

namespace Pavimo.Scenes;

/// <summary>The object trees the game makes at run time: a tile and a ground.</summary>
public static class Templates
{
    /// <summary>A tile: six sprite layers, drawn as one picture while they hold still, and a hit area over its one-unit cell.</summary>
    public static readonly Template Tile = new("Tile", parent =>
    {
        var o = new SceneObject("Tile", parent);
        var tile = o.AddComponent<Tile>();
        tile.Shadow = Layer(o, "Shadow", Color.White);
        tile.Base = Layer(o, "Base", Color.White);
        tile.Complete = Layer(o, "Complete", Palette.Outline);
        // The silhouette takes the theme's shade of its grey, dark on the light box and light on the dark one.
        tile.Complete.SceneObject.AddComponent<AccentColor>();
        tile.Frame = Layer(o, "Frame", Color.White);
        tile.Inner = Layer(o, "Inner", Color.White);
        tile.Inner.SceneObject.AddComponent<SpriteColor>();
        tile.Icon = Layer(o, "Icon", Color.White);
        // The icon takes the opposite variant of the face it sits on, so it reads in both themes.
        tile.Icon.SceneObject.AddComponent<SpriteColor>().IsReverse = true;
        // At rest, or carried, a tile is drawn as one picture of its layers: a fifth of the shading.
        o.AddComponent<SpriteStack>().SetLayers(tile.Shadow, tile.Base, tile.Complete, tile.Frame, tile.Inner, tile.Icon);
        var coll = o.AddComponent<BoxCollider>();
        coll.Size = Vector2.One;
        tile.coll = coll;
        return o;
    });

    public static readonly Template Ground = new("Ground", parent =>
    {
        var o = new SceneObject("Ground", parent);
        o.AddComponent<Ground>();
        return o;
    });

    static SpriteDrawer Layer(SceneObject tile, string name, Color color)
    {
        var s = new SceneObject(name, tile.Transform).AddComponent<SpriteDrawer>();
        s.Color = color;
        return s;
    }
}
