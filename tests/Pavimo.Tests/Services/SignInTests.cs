/*
 * Covers the path of a sign-in: Manager.Init or a leaderboard request starts it, its work runs
 * through the host's IBackgroundWork, and a later frame applies the outcome on the main thread.
 * Progress is judged by the logged lines, Manager.IsSignedIn and whether the leaderboard panel is
 * open. Setting Sdk.Offline decides whether an attempt fails.
 */
using Pavimo.Engine;
using Pavimo.Services;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

public sealed class SignInTests
{
    static string[] Veln(LogCapture log) => log.Lines.Where(l => l.StartsWith("Veln:: ", StringComparison.Ordinal)).ToArray();

    /// <summary>
    /// The achievements line is expected only after a successful sign-in with achievements listed;
    /// a failed one ends the sequence early.
    /// </summary>
    public static TheoryData<string, bool, string[]> Outcomes => new()
    {
        { ServicesHost.OneBoard, false, ["Veln:: Authenticating GPGs...", "Veln:: Sign-In Success."] },
        // A fresh player has progress on none of the listed achievements.
        { ServicesHost.WithAchievements, false, ["Veln:: Authenticating GPGs...", "Veln:: Sign-In Success.", "Veln:: Loaded Archievements(0)."] },
        { ServicesHost.WithAchievements, true, ["Veln:: Authenticating GPGs...", "Veln:: Sign-In Failed."] },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void Start_up_logs_the_sign_in_and_its_outcome(string settings, bool offline, string[] expected)
    {
        using var log = new LogCapture();
        using var host = new ServicesHost(settings, offline: offline);

        host.Start();

        Assert.Equal(expected, Veln(log));
        Assert.Equal(!offline, host.Manager.IsSignedIn);
    }

    [Fact]
    public void The_sign_in_runs_off_the_main_thread_and_its_outcome_arrives_on_it_in_a_frame()
    {
        // A real pool thread replaces the default world's clock, since the thread the work runs on
        // is what this test is about.
        var pool = new ObservedThreadPool();
        using var host = new ServicesHost(background: pool);
        int main = Environment.CurrentManagedThreadId;
        int? reportedOn = null;
        // Runs on whichever thread raises Log.Line, so it records where the outcome was reported.
        void Listen(string line)
        {
            if (line == "Veln:: Sign-In Success.") reportedOn = Environment.CurrentManagedThreadId;
        }
        Log.Line += Listen;
        try
        {
            // Init alone, because Start would also run the frame and hide the state between
            // finished work and applied outcome.
            host.Manager.Init();
            Assert.True(host.Sdk.SigningIn);
            // Only the other thread's end is waited for; the outcome is then queued, not yet applied.
            Assert.True(pool.Finished.Wait(TimeSpan.FromSeconds(30)), "the sign-in's work never ran");
            // RanOn is set before Finished is signalled, so it can be read once the wait has
            // returned.
            Assert.NotEqual(main, pool.RanOn);
            Assert.False(host.Manager.IsSignedIn);
            Assert.Null(reportedOn);

            host.Host.Frame();

            Assert.True(host.Manager.IsSignedIn);
            Assert.Equal(main, reportedOn);
            Assert.False(string.IsNullOrWhiteSpace(host.Sdk.PlayerName));
        }
        finally
        {
            // The event is static, so a handler left attached would keep hearing the lines of
            // later tests.
            Log.Line -= Listen;
        }
    }

    [Fact]
    public void Requests_while_a_sign_in_runs_share_its_outcome()
    {
        using var log = new LogCapture();
        using var host = new ServicesHost();

        host.Manager.Init();
        // Asked before any frame has run, so the sign-in begun by Init is still pending.
        host.Manager.SignIn();
        host.Settle();

        // One success line per request, both delivered by the same frame.
        Assert.Equal(2, log.Lines.Count(l => l == "Veln:: Sign-In Success."));
        Assert.True(host.Manager.IsSignedIn);
    }

    /// <summary>The options menu's leaderboard request after a failed sign-in.</summary>
    [Theory]
    [InlineData(false, "Veln:: Sign-In Failed.")]
    [InlineData(true, "Veln:: Sign-In Success.")]
    public void A_leaderboard_request_while_signed_out_signs_in_again_and_opens_no_screen(bool networkBack, string outcome)
    {
        using var log = new LogCapture();
        using var host = new ServicesHost(offline: true);
        host.Start();
        // Counts the lines start-up has already logged, so the slice below holds only what the
        // request adds.
        int logged = Veln(log).Length;
        // Changed only after start-up has failed, as when a connection returns during play.
        host.Sdk.Offline = !networkBack;

        host.Manager.ShowLeaderboardUI();
        host.Settle();
        // Gives a second attempt or a late opening of the panel time to show itself.
        host.Host.Frames(30);

        // One attempt, told by its one outcome line.
        Assert.Equal([outcome], Veln(log)[logged..]);
        Assert.False(host.Panel.IsOpen);
        Assert.Equal(networkBack, host.Manager.IsSignedIn);

        // With the network back the player is now signed in, so the same request opens the panel;
        // otherwise it fails again and the panel stays shut.
        host.Manager.ShowLeaderboardUI();
        host.Settle();

        Assert.Equal(networkBack, host.Panel.IsOpen);
    }

    [Theory]
    [InlineData("Classic", 1)]
    [InlineData("Endless", 0)]
    [InlineData("classic", 0)]
    public void Showing_one_board_while_signed_out_signs_in_only_for_a_listed_name(string name, int attempts)
    {
        using var host = new ServicesHost(offline: true);
        host.Start();
        // Opened after Start, whose own failed sign-in would otherwise be counted as an attempt.
        using var log = new LogCapture();

        host.Manager.ShowLeaderBoard(name);
        host.Settle();

        // The host stays offline, so every attempt shows up as one failure line. "classic" gives 0
        // because names are matched by case.
        Assert.Equal(attempts, log.Lines.Count(l => l == "Veln:: Sign-In Failed."));
        Assert.False(host.Panel.IsOpen);
    }

    [Fact]
    public void Showing_one_board_while_signed_in_opens_the_records_panel()
    {
        using var host = new ServicesHost();
        host.Start();

        // Already signed in, so the panel must be open as soon as the call returns, with no frame
        // in between.
        host.Manager.ShowLeaderBoard("Classic");

        Assert.True(host.Panel.IsOpen);
        // Compared with the localized text, not a literal, so the check does not depend on the
        // language in use.
        Assert.Equal(Localizer.Get(LeaderboardController.TitleKey), host.Panel.title!.Text);
    }
}
