namespace Pavimo.Services;

/// <summary>The iOS adapter; this build has no Game Center, so both operations do nothing.</summary>
public sealed class GameCenterHandler
{
    public void Init() { }

    public void ShowLeaderboardUI(string id) { }
}
