/*
 * One rewarded video's settings entry, skipped if its name is null.
 */
namespace Velnor;

public sealed class RewardVideoData
{
    public string Name = "Default";
    public UnitID UnitId = new();
}
