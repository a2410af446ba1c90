/*
 * Sends achievement progress and steps through the services manager, then compares what the SDK
 * holds and what was logged. A test normally starts a ServicesHost with achievements, makes its
 * calls and runs a frame before it reads the outcome. Where log lines are compared after a start,
 * the capture opens once the host has started, which keeps start-up lines out. The last test skips
 * the start to show that the call then leaves no trace.
 */
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

public sealed class AchievementTests
{
    /// <summary>
    /// Keeps the lines with this prefix in logged order, so lines from elsewhere cannot upset the
    /// exact comparisons.
    /// </summary>
    static string[] Veln(LogCapture log) => log.Lines.Where(l => l.StartsWith("Veln:: ", StringComparison.Ordinal)).ToArray();

    /// <summary>A false status is a 0 % report, not nothing.</summary>
    [Theory]
    [InlineData(true, 100.0)]
    [InlineData(false, 0.0)]
    public void Unlocking_by_name_reports_full_or_no_progress(bool status, double percent)
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        host.Start();
        using var log = new LogCapture();

        host.Manager.UnlockArchievement("First Clear", status);
        host.Host.Frame();

        // The report went in by name and is read back by id, so this also checks the mapping
        // between them. The returned true tells a stored 0 from no report at all.
        Assert.True(host.Sdk.TryGetProgress(ServicesHost.AchievementId, out var reported));
        Assert.Equal(percent, reported);
        Assert.Equal(["Veln:: UnLock Archievement(First Clear) Success."], Veln(log));
    }

    /// <summary>
    /// Two separate causes lead to the failed line: a percentage that is not a number, even when
    /// online, and a valid percentage sent while offline. The log shows the achievement's name
    /// although the call passes its id.
    /// </summary>
    [Theory]
    [InlineData(false, 40.0, "Veln:: UnLock Archievement(First Clear) Success.")]
    [InlineData(false, double.NaN, "Veln:: UnLock Archievement(First Clear) Failed.")]
    [InlineData(true, 40.0, "Veln:: UnLock Archievement(First Clear) Failed.")]
    public void Progress_by_id_logs_its_outcome(bool offline, double percent, string expected)
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements, offline: offline);
        host.Start();
        using var log = new LogCapture();

        host.Manager.UnlockArchievement(ServicesHost.AchievementId, percent);
        host.Host.Frame();

        Assert.Equal([expected], Veln(log));
    }

    [Fact]
    public void Lower_progress_after_higher_keeps_the_higher()
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        host.Start();

        host.Manager.UnlockArchievement(ServicesHost.AchievementId, 60.0);
        // A false status reports 0 %, which makes this the lower report that must not overwrite
        // 60.
        host.Manager.UnlockArchievement("First Clear", false);
        host.Host.Frame();

        Assert.True(host.Sdk.TryGetProgress(ServicesHost.AchievementId, out var kept));
        Assert.Equal(60.0, kept);
    }

    /// <summary>
    /// Zero and negative steps count as failures and leave the total at 0; the log still shows the
    /// number as it was passed.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "Veln:: Increase(3) Archievement(Builder) Success.")]
    [InlineData(0, 0, "Veln:: Increase(0) Archievement(Builder) Failed.")]
    [InlineData(-2, 0, "Veln:: Increase(-2) Archievement(Builder) Failed.")]
    public void Increasing_by_name_adds_positive_steps_only(int steps, long counted, string expected)
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        host.Start();
        using var log = new LogCapture();

        host.Manager.IncreaseArchievement("Builder", steps);
        host.Host.Frame();

        Assert.Equal(counted, host.Sdk.GetSteps(ServicesHost.StepsId));
        Assert.Equal([expected], Veln(log));
    }

    /// <summary>The steps reach the SDK truncated toward zero; the log shows them as given.</summary>
    [Theory]
    [InlineData(2.9, 2, "Veln:: Increase(2.9) Archievement(Builder) Success.")]
    [InlineData(0.5, 0, "Veln:: Increase(0.5) Archievement(Builder) Failed.")]
    public void Increasing_by_id_truncates_the_steps(double steps, long counted, string expected)
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        host.Start();
        using var log = new LogCapture();

        // 2.9 becomes 2 and succeeds, while 0.5 becomes 0 and fails just as zero steps do.
        host.Manager.IncreaseArchievement(ServicesHost.StepsId, steps);
        host.Host.Frame();

        Assert.Equal(counted, host.Sdk.GetSteps(ServicesHost.StepsId));
        Assert.Equal([expected], Veln(log));
    }

    [Fact]
    public void Steps_add_up_across_reports()
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        host.Start();

        host.Manager.IncreaseArchievement("Builder", 2);
        host.Manager.IncreaseArchievement("Builder", 5);
        host.Host.Frame();

        // Steps are summed (2 + 5), unlike progress, where the highest report wins.
        Assert.Equal(7, host.Sdk.GetSteps(ServicesHost.StepsId));
    }

    [Fact]
    public void Before_start_up_an_increase_has_no_adapter_to_go_through()
    {
        using var host = new ServicesHost(ServicesHost.WithAchievements);
        using var log = new LogCapture();

        // Start has not been called, so this must neither throw nor count steps, write the data
        // file or log an outcome.
        host.Manager.IncreaseArchievement(ServicesHost.StepsId, 1.0);
        host.Host.Frame();

        Assert.Equal(0, host.Sdk.GetSteps(ServicesHost.StepsId));
        Assert.False(File.Exists(host.DataFile));
        Assert.DoesNotContain(log.Lines, l => l.Contains("Archievement", StringComparison.Ordinal));
    }
}
