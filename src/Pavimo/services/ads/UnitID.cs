/*
 * An ad unit's id per platform; AdMobSettings.Load rejects null ones.
 */
namespace Velnor;

public sealed class UnitID
{
    public string Android = "";
    public string IOS = "";
}
