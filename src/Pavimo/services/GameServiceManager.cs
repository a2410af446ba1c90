using System.Globalization;
using Pavimo.Engine;
using Velnor;

namespace Pavimo.Services;

/// <summary>
/// The game's way to the platform's game services: sign-in at start-up, scores, achievements and their
/// screens, by the names of <see cref="GameServiceSettings"/>. Every outcome is only logged; nothing is
/// retried and the player is never told. A name the settings do not list does nothing.
/// </summary>
public sealed class GameServiceManager : Component
{
    public GameServiceSettings? settings;
    public PlayGameHandler? gpgs;
    public GameCenterHandler? gc;

    public static GameServiceManager? Instance => Instances.Find<GameServiceManager>();
    public static GameServiceManager Required => Instances.Require<GameServiceManager>();

    LocalGameServices Sdk => LocalGameServices.Of(World);

    public bool IsSignedIn => Sdk.IsAuthenticated;

    public void Init()
    {
        gpgs = new PlayGameHandler();
        gpgs.Init();
        gc = new GameCenterHandler();
        SignIn();
    }

    public void SignIn() => Sdk.Authenticate(OnSignIn);

    void OnSignIn(bool success)
    {
        if (success) OnSignInSuccess();
        else OnSignInFailed();
    }

    void OnSignInSuccess()
    {
        Log.Write("Veln:: Sign-In Success.");
        if (settings is { HasArchievements: true }) Sdk.LoadAchievements(OnArchievementsLoaded);
    }

    static void OnArchievementsLoaded(IReadOnlyList<string> loaded) =>
        Log.Write(string.Format(CultureInfo.InvariantCulture, "Veln:: Loaded Archievements({0}).", loaded.Count));

    static void OnSignInFailed() => Log.Write("Veln:: Sign-In Failed.");

    public void SubmitScore(string name, long score)
    {
        var id = GetLeaderboardIDbyName(name);
        if (id.Length == 0) return;
        ReportScore(id, score);
    }

    void ReportScore(string id, long score)
    {
        var board = GetLeaderboardNamebyId(id);
        Sdk.ReportScore(id, score, success => Log.Write(string.Format(CultureInfo.InvariantCulture,
            success ? "Veln:: Submit Score({0}) to Leaderboard({1}) Success." : "Veln:: Submit Score({0}) to Leaderboard({1}) Failed.",
            score, board)));
    }

    /// <summary>Signed out, this only starts a sign-in; the screen does not follow a later success.</summary>
    public void ShowLeaderboardUI()
    {
        if (IsSignedIn) Sdk.ShowLeaderboardUI(null);
        else SignIn();
    }

    void ShowLeaderboardUI(string id) => gpgs?.ShowLeaderboardUI(id);

    public void ShowLeaderBoard(string name)
    {
        var id = GetLeaderboardIDbyName(name);
        if (id.Length == 0) return;
        if (IsSignedIn) ShowLeaderboardUI(id);
        else SignIn();
    }

    public void ShowArchievementUI()
    {
        if (IsSignedIn) Sdk.ShowAchievementsUI();
        else SignIn();
    }

    public void UnlockArchievement(string name, bool status)
    {
        var id = GetArchievementIDbyName(name);
        if (id.Length == 0) return;
        UnlockArchievement(id, status ? 100.0 : 0.0);
    }

    public void UnlockArchievement(string id, double process)
    {
        var name = GetArchievementNamebyId(id);
        Sdk.ReportProgress(id, process, success =>
            Log.Write("Veln:: UnLock Archievement(" + name + (success ? ") Success." : ") Failed.")));
    }

    public void IncreaseArchievement(string name, int steps)
    {
        var id = GetArchievementIDbyName(name);
        if (id.Length == 0) return;
        IncreaseArchievement(id, (double)steps);
    }

    public void IncreaseArchievement(string id, double steps)
    {
        if (gpgs == null) return;
        var name = GetArchievementNamebyId(id);
        gpgs.IncreaseArchievement(id, Truncate(steps), success => Log.Write(string.Format(CultureInfo.InvariantCulture,
            success ? "Veln:: Increase({0}) Archievement({1}) Success." : "Veln:: Increase({0}) Archievement({1}) Failed.",
            steps, name)));
    }

    /// <summary>Toward zero, saturating; a value that is not a number counts as none.</summary>
    static int Truncate(double steps) =>
        double.IsNaN(steps) ? 0 : (int)Math.Clamp(Math.Truncate(steps), int.MinValue, int.MaxValue);

    /// <summary>Returns before the answer can arrive, so it is 0 unless the answer came first; nothing in the game calls it.</summary>
    public long GetLocalScore(string id)
    {
        long score = 0;
        Sdk.LoadScores(id, scores =>
        {
            if (scores.Count == 0) Log.Write("Veln:: Could not found reported score.");
            else score = scores[^1].Score;
        });
        return score;
    }

    string GetLeaderboardIDbyName(string name) => settings?.LeaderboardId(name) ?? "";

    string GetLeaderboardNamebyId(string id) => settings?.LeaderboardName(id) ?? "";

    string GetArchievementIDbyName(string name) => settings?.ArchievementId(name) ?? "";

    string GetArchievementNamebyId(string id) => settings?.ArchievementName(id) ?? "";
}
