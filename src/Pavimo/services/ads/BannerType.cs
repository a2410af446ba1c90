/*
 * Banner sizes a BannerData entry can choose, named like AdSize's fixed sizes.
 */
namespace Velnor;

public enum BannerType
{
    Banner = 0,
    MediumRectangle = 1,
    IABBanner = 2,
    Leaderboard = 3,
    SmartBanner = 4,
}
