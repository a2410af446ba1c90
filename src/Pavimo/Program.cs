using Pavimo.Engine;
using Pavimo.Engine.MonoGame;
using Pavimo.Scenes;
using Velnor;

namespace Pavimo;

public static class Program
{
    /// <summary>Logs of this many runs stay in the data folder, the current one among them.</summary>
    const int KeptLogs = 20;

    static readonly object ExitGate = new();
    // The process's: a signal ends the process's one window, whenever it comes.
    static WindowHost? running;
    static bool exitAsked;

    /// <summary>
    /// A polite close from outside (SIGTERM, Ctrl+C's SIGINT) ends the run like the window's close button,
    /// whenever it comes: one before the window exists ends the run as soon as it does.
    /// </summary>
    static void AskExit(System.Runtime.InteropServices.PosixSignalContext c)
    {
        c.Cancel = true;
        lock (ExitGate)
        {
            exitAsked = true;
            running?.RequestExit();
        }
    }

    [STAThread]
    public static int Main(string[] args)
    {
        // First of all: until these are in place, either signal ends the process at once and nothing is saved.
        using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, AskExit);
        using var intr = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, AskExit);
        var languages = Localizer.Shipped();
        var options = CommandLine.Parse(args, languages);
        if (options.Asked != CommandLine.Request.Play)
        {
            // The answer speaks the player's language; only a run to play logs the choice.
            Localizer.Language = LanguageChoice.ForThisRun(PavimoGame.FileNames, options.Language).Language;
            return options.Answer(languages, Localizer.Get) ?? 0;
        }
        var folderNotes = new List<string>();
        var data = options.DataFolder is { } chosen ? Path.GetFullPath(chosen) : DataFolder.Resolve(PavimoGame.FileNames, folderNotes);
        // A fixed seed lays every level out the same way each run, for bug reports and screenshots.
        int? seed = options.Seed ?? (int.TryParse(Environment.GetEnvironmentVariable("PAVIMO_SEED"), out int s) ? s : null);
        // The folder is taken before anything is logged, so a refused start says one line and leaves no log behind.
        var held = DataFolderLock.TryTake(data, out var folderLock, out var why);
        if (held == DataFolderLock.Outcome.Busy)
        {
            try { Console.Error.WriteLine($"Pavimo is already running on the data folder {data}; this start ends (exit code 1)."); }
            catch (IOException) { }
            return 1;
        }
        Log.OpenFile(data, PavimoGame.FileNames.FilePrefix, AppVersion.LogHeader);
        if (Log.FilePath != null) LogPruning.Prune(Path.GetDirectoryName(Log.FilePath)!, PavimoGame.FileNames.FilePrefix, KeptLogs, Log.FilePath);
        foreach (var note in folderNotes) Log.Write(note);
        LanguageChoice.Apply(PavimoGame.FileNames, options.Language);
        if (held == DataFolderLock.Outcome.Unavailable)
            Log.Write($"The data folder {data} could not be locked ({why}); a second run on it would not be stopped.");
        using var lockHeld = folderLock;
        BackgroundStart.Run();
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Write($"Unhandled exception: {e.ExceptionObject} (log: {Log.FilePath ?? "console only"})");
        try
        {
            // PAVIMO_CHECK_RENDER=1 checks every frame drawn from the render cache against a full redraw.
            // PAVIMO_PRESENT=swap swaps whole frames even where only the changed region could be shown.
            // PAVIMO_RUMBLE_TRACE=1 logs the rumble motor's changes with their times, as if a controller were connected.
            // PAVIMO_STILL_TRACE=1 logs each time the picture stops changing, for the window tests to wait on.
            using var host = new WindowHost(new PavimoGame { ReportMemory = MemoryReport.Wanted, TitleShown = BackgroundStart.RunForPlay }, data, seed,
                traceRumble: Environment.GetEnvironmentVariable("PAVIMO_RUMBLE_TRACE") == "1")
            {
                StartFullscreen = options.Fullscreen,
                Icon = AppIcon.Texture(AppIcon.WindowSize),
                CheckRenderCache = Environment.GetEnvironmentVariable("PAVIMO_CHECK_RENDER") == "1",
                PresentDamage = Environment.GetEnvironmentVariable("PAVIMO_PRESENT") != "swap",
                TraceStill = Environment.GetEnvironmentVariable("PAVIMO_STILL_TRACE") == "1",
            };
            lock (ExitGate)
            {
                running = host;
                if (exitAsked) host.RequestExit();
            }
            host.Run();
            return 0;
        }
        catch (StartupFailure e)
        {
            Log.Write(e.Message);
            try { Console.Error.WriteLine(e.Message); }
            catch (IOException) { }
            return 1;
        }
        catch (Exception e)
        {
            Log.Write($"Unhandled exception: {e} (log: {Log.FilePath ?? "console only"})");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}
