using Pavimo.Engine;

namespace Pavimo.Services;

/// <summary>The adapter to the Android game services; here it drives the local stand-in of the running world.</summary>
public sealed class PlayGameHandler
{
    static LocalGameServices? Sdk => LocalGameServices.Current;

    public void Init()
    {
        Log.Write("Veln:: Authenticating GPGs...");
        var sdk = Sdk;
        if (sdk == null) return;
        sdk.DebugLogging = true;
        sdk.Activate();
    }

    public void IncreaseArchievement(string id, int steps, Action<bool> callback) => Sdk?.IncrementAchievement(id, steps, callback);

    public void ShowLeaderboardUI(string id) => Sdk?.ShowLeaderboardUI(id);
}
