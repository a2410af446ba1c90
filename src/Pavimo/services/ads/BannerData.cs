/*
 * One banner's settings entry; AdMobSettings.Load drops it if its name is null.
 */
namespace Velnor;

public sealed class BannerData
{
    public string Name = "Default";
    public UnitID UnitId = new();
    public BannerPosition AdPosition = BannerPosition.Top;
    public BannerType AdSize = BannerType.Banner;
}
