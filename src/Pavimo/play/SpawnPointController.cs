using System.Numerics;
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Play;

/// <summary>Collects and shuffles the spawn points at every level load and hands out the free ones.</summary>
public sealed class SpawnPointController : Component
{
    public List<SpawnPoint> spawnPoints = new();

    public static SpawnPointController? Instance => Instances.Find<SpawnPointController>();
    public static SpawnPointController Required => Instances.Require<SpawnPointController>();

    public void Init()
    {
        spawnPoints.Clear();
        spawnPoints.AddRange(SceneObject.GetComponentsInChildren<SpawnPoint>());
        ArrayControl.Shuffle(spawnPoints);
        foreach (var p in spawnPoints) p.Init();
    }

    public SpawnPoint? GetPiecePoint()
    {
        if (!IsExistNotUsedPoint()) return null;
        foreach (var p in spawnPoints)
            if (p.Type != SpawnType.Complete && !p.IsUsed) return p;
        return null;
    }

    public SpawnPoint? GetCompletePoint()
    {
        foreach (var p in spawnPoints)
            if (p.Type == SpawnType.Complete) return p;
        return null;
    }

    /// <summary>Marks the next free piece point used and gives its place, or none when every point is taken.</summary>
    public Vector3? TakePiecePoint()
    {
        var point = GetPiecePoint();
        if (point == null) return null;
        point.IsUsed = true;
        return point.GetWorldPosition();
    }

    internal bool IsExistNotUsedPoint()
    {
        foreach (var p in spawnPoints)
            if (!p.IsUsed) return true;
        return false;
    }
}
