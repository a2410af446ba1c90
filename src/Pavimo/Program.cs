using Pavimo.Engine;
using Pavimo.Engine.MonoGame;
using Pavimo.Scenes;
using Velnor;

namespace Pavimo;

public static class Program
{
    static readonly object ExitGate = new();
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
        var folderNotes = new List<string>();
        var data = DataFolder.Resolve(PavimoGame.FileNames, folderNotes);
        // A fixed seed lays every level out the same way each run, for bug reports and screenshots.
        int? seed = int.TryParse(Environment.GetEnvironmentVariable("PAVIMO_SEED"), out int s) ? s : null;
        Log.OpenFile(data, PavimoGame.FileNames.FilePrefix, AppVersion.LogHeader);
        foreach (var note in folderNotes) Log.Write(note);
        LanguageChoice.Apply(PavimoGame.FileNames);
        var held = DataFolderLock.TryTake(data, out var folderLock, out var why);
        if (held == DataFolderLock.Outcome.Busy)
        {
            var line = $"Pavimo is already running on the data folder {data}; this start ends (exit code 1).";
            Log.Write(line);
            try { Console.Error.WriteLine(line); }
            catch (IOException) { }
            Log.CloseFile();
            return 1;
        }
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
            using var host = new WindowHost(new PavimoGame { ReportMemory = MemoryReport.Wanted, TitleShown = BackgroundStart.RunForPlay }, data, seed)
            {
                Icon = AppIcon.Texture(AppIcon.WindowSize),
                CheckRenderCache = Environment.GetEnvironmentVariable("PAVIMO_CHECK_RENDER") == "1",
                PresentDamage = Environment.GetEnvironmentVariable("PAVIMO_PRESENT") != "swap",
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
