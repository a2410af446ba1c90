using Pavimo.Services;

namespace Velnor;

/// <summary>One interstitial unit.</summary>
public sealed class Interstitial(string name, string unitId)
    : FullScreenUnit<InterstitialAd>(name, "Veln:: Initialize Interstitial Ad: ", () => new InterstitialAd(unitId.Trim()));
