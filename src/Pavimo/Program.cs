using Pavimo.Engine;
using Pavimo.Engine.MonoGame;
using Pavimo.Scenes;
using Velnor;

namespace Pavimo;

public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var data = DataFolder.Resolve(PavimoGame.FileNames);
        // A fixed seed lays every level out the same way each run, for bug reports and screenshots.
        int? seed = int.TryParse(Environment.GetEnvironmentVariable("PAVIMO_SEED"), out int s) ? s : null;
        Log.OpenFile(data, PavimoGame.FileNames.FilePrefix, AppVersion.LogHeader);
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
            // PAVIMO_RUMBLE_TRACE=1 logs the rumble motor's changes with their times, as if a controller were connected.
            using var host = new WindowHost(new PavimoGame { ReportMemory = MemoryReport.Wanted, TitleShown = BackgroundStart.RunForPlay }, data, seed,
                traceRumble: Environment.GetEnvironmentVariable("PAVIMO_RUMBLE_TRACE") == "1")
            {
                Icon = AppIcon.Texture(AppIcon.WindowSize),
                CheckRenderCache = Environment.GetEnvironmentVariable("PAVIMO_CHECK_RENDER") == "1",
                PresentDamage = Environment.GetEnvironmentVariable("PAVIMO_PRESENT") != "swap",
            };
            // A polite close from outside (SIGTERM, Ctrl+C) ends the run like the window's close button.
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; host.RequestExit(); });
            using var intr = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; host.RequestExit(); });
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
