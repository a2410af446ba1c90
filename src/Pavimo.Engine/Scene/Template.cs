namespace Pavimo.Engine;

/// <summary>Makes a fresh object tree under a parent (or as a root); a template may fail and then yields none.</summary>
public sealed class Template(string name, Func<Transform?, SceneObject?> build)
{
    public string Name { get; } = name;

    public SceneObject? Instantiate(Transform? parent = null)
    {
        var world = parent?.SceneObject.World ?? World.Current;
        SceneObject? o;
        if (world == null) o = build(parent);
        else using (world.BeginBuild()) o = build(parent);
        if (o == null) Log.Write($"Template \"{Name}\" could not make an object.");
        return o;
    }
}
