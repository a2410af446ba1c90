/*
 * Checks that scores and progress outlast the process in a JSON data file, by running ServicesHost
 * instances over one folder, so that disposing one host and starting the next stands for a
 * restart. Reports enter through Manager and are followed by one frame before anything is checked.
 * The results are then read through Sdk, from the file itself, or from a later host, which can
 * know only what reached the disk. The remaining tests damage or block the file beforehand and
 * count the log lines this causes.
 */
using System.Text.Json.Nodes;
using Pavimo.Services;
using Pavimo.Tests.Engine;

namespace Pavimo.Tests.Services;

public sealed class ScoreFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so each theory row starts with its own folder. A
    /// ServicesHost that is handed a folder does not delete it, which leaves the clean-up to
    /// Dispose here.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("pavimo-services-run-").FullName;

    string DataFile => Path.Combine(folder, LocalGameServices.FileName);

    public void Dispose()
    {
        // Best effort: a file still held open leaves the folder behind rather than failing a test
        // that passed.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void Scores_and_progress_survive_a_restart_and_the_file_is_left_whole()
    {
        // The block disposes the first host before the file is inspected and before a second host
        // opens the same folder.
        using (var first = new ServicesHost(ServicesHost.WithAchievements, folder))
        {
            first.Start();
            first.Manager.SubmitScore("Classic", 7);
            first.Manager.SubmitScore("Classic", 4);
            first.Manager.UnlockArchievement("First Clear", true);
            first.Host.Frame();
        }
        Assert.True(File.Exists(DataFile));
        // A leftover temporary file would mean the write had not been carried through to its final
        // name.
        Assert.False(File.Exists(DataFile + ".tmp"));
        // 7 and then 4 were reported, so the file must hold the higher one, not the last.
        Assert.Equal(7, JsonNode.Parse(File.ReadAllText(DataFile))!["scores"]![ServicesHost.BoardId]!.GetValue<long>());

        // Opened only now, so the line counting loaded achievements can come from the second host
        // alone. It says 1 because First Clear has progress and Builder, also listed, has none.
        using var log = new LogCapture();
        using var second = new ServicesHost(ServicesHost.WithAchievements, folder);
        second.Start();

        Assert.True(second.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
        Assert.Equal(7, best);
        Assert.True(second.Sdk.TryGetProgress(ServicesHost.AchievementId, out var percent));
        Assert.Equal(100.0, percent);
        Assert.Contains("Veln:: Loaded Archievements(1).", log.Lines);
        second.Manager.ShowLeaderboardUI();
        Assert.True(second.Panel.IsOpen);
    }

    [Fact]
    public void Nothing_is_kept_from_a_run_that_never_signed_in()
    {
        // The offline sign-in fails, so the 9 is reported while signed out and must not create a
        // file, even after a frame.
        using (var offline = new ServicesHost(folder: folder, offline: true))
        {
            offline.Start();
            offline.Manager.SubmitScore("Classic", 9);
            offline.Host.Frame();
        }
        Assert.False(File.Exists(DataFile));
    }

    /// <summary>
    /// Each row leaves no usable score. The one with "high" is valid JSON, but its only entry is of
    /// the wrong type, so nothing remains to be salvaged.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("""{"scores": {"board-classic": "high"}}""")]
    [InlineData("")]
    public void A_corrupt_file_is_logged_once_and_ignored_and_the_next_report_writes_it_anew(string content)
    {
        File.WriteAllText(DataFile, content);
        using (var log = new LogCapture())
        using (var broken = new ServicesHost(folder: folder))
        {
            broken.Start();

            // The capture was opened before the host was built, so a complaint made during
            // construction would be counted as well as one made by Start.
            Assert.Single(log.Lines, l => l.Contains(LocalGameServices.FileName, StringComparison.Ordinal));
            Assert.True(broken.Manager.IsSignedIn);
            Assert.False(broken.Sdk.TryGetBest(ServicesHost.BoardId, out _));

            broken.Manager.SubmitScore("Classic", 5);
            broken.Host.Frame();
        }

        // A second host has to read the 5 back, which proves that the rewritten file is valid and
        // not just present.
        using var again = new ServicesHost(folder: folder);
        again.Start();
        Assert.True(again.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
        Assert.Equal(5, best);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_the_scores_in_memory_with_one_line()
    {
        // Started before the folder is put in the way, so loading goes undisturbed and only the
        // later write can fail.
        using var host = new ServicesHost(folder: folder);
        host.Start();
        // A folder where the file should be makes every move onto it fail.
        Directory.CreateDirectory(DataFile);
        using var log = new LogCapture();

        host.Manager.SubmitScore("Classic", 6);
        host.Host.Frame();

        // The failed write costs one line, while the report itself still counts as a success and
        // the 6 stays readable from memory.
        Assert.Single(log.Lines, l => l.Contains("could not write", StringComparison.Ordinal));
        Assert.True(host.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
        Assert.Equal(6, best);
        Assert.Contains("Veln:: Submit Score(6) to Leaderboard(Classic) Success.", log.Lines);
    }

    /// <summary>
    /// Each row holds a usable 15 for board-classic beside one flaw: a wrong type, a fraction, a
    /// number beyond any long (1e400), a broken or unknown section, or trailing commas. In the row
    /// that names the board twice, the later 15 must win over the 3.
    /// </summary>
    public static TheoryData<string> OddEntries => new()
    {
        """{"scores": {"board-classic": 15, "board-other": "high"}}""",
        """{"scores": {"board-classic": 15, "board-other": null}}""",
        """{"scores": {"board-classic": 15, "board-other": 1.5}}""",
        """{"scores": {"board-classic": 15, "board-other": true}}""",
        """{"scores": {"board-classic": 15, "board-other": 1e400}}""",
        """{"scores": {"board-classic": 15}, "progress": {"ach-first-clear": "all"}}""",
        """{"scores": {"board-classic": 15}, "progress": null}""",
        """{"scores": {"board-classic": 15}, "steps": {"ach-first-clear": 2.5}}""",
        """{"scores": {"board-classic": 3, "board-classic": 15}}""",
        """{"scores": {"board-classic": 15,},}""",
        """{"scores": {"board-classic": 15}, "rivals": []}""",
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void One_odd_entry_costs_only_itself_and_a_lower_report_keeps_the_best(string content)
    {
        File.WriteAllText(DataFile, content);
        using (var log = new LogCapture())
        using (var host = new ServicesHost(folder: folder))
        {
            host.Start();

            Assert.Single(log.Lines, l => l.Contains(LocalGameServices.FileName, StringComparison.Ordinal));
            Assert.True(host.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
            Assert.Equal(15, best);
            // The damaged text is kept aside under a .corrupt- name, so what could not be read is
            // not lost.
            Assert.Single(Directory.GetFiles(folder, LocalGameServices.FileName + ".corrupt-*"));

            // Lower than the salvaged 15, so it must not replace it. Had the 15 been dropped on
            // loading, this 1 would have become the best.
            host.Manager.SubmitScore("Classic", 1);
            host.Host.Frame();
        }

        // JsonNode.Parse rejects trailing commas by default, so that row would throw here if its
        // old text were still in place.
        Assert.Equal(15, JsonNode.Parse(File.ReadAllText(DataFile))!["scores"]![ServicesHost.BoardId]!.GetValue<long>());
        using var quiet = new LogCapture();
        using var again = new ServicesHost(folder: folder);
        again.Start();
        // A second load has nothing to complain about and sets no further copy aside, so the file
        // was made whole in between.
        Assert.DoesNotContain(quiet.Lines, l => l.Contains(LocalGameServices.FileName, StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder, LocalGameServices.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_stray_folder_at_the_temporary_name_does_not_stop_the_write()
    {
        // A directory under this name would make a plain file creation there fail, so the write
        // has to cope with it.
        Directory.CreateDirectory(DataFile + ".tmp");
        using (var log = new LogCapture())
        using (var host = new ServicesHost(folder: folder))
        {
            host.Start();
            host.Manager.SubmitScore("Classic", 8);
            host.Host.Frame();
            Assert.DoesNotContain(log.Lines, l => l.Contains("could not write", StringComparison.Ordinal));
        }

        // Read through a new host, because the first would report 8 from memory even if nothing
        // had reached the disk.
        using var again = new ServicesHost(folder: folder);
        again.Start();
        Assert.True(again.Sdk.TryGetBest(ServicesHost.BoardId, out var best));
        Assert.Equal(8, best);
    }
}
