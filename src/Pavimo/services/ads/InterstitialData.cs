/*
 * One interstitial's settings entry; a null name or id gets it skipped.
 */
namespace Velnor;

public sealed class InterstitialData
{
    public string Name = "Default";
    public UnitID UnitId = new();
}
