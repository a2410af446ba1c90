using Pavimo.Engine;
using Pavimo.Engine.MonoGame;

namespace Pavimo;

public static class Program
{
    [STAThread]
    public static int Main(string[] args)
    {
        var data = DataFolder.Resolve();
        // A fixed seed lays every level out the same way each run, for bug reports and screenshots.
        if (int.TryParse(Environment.GetEnvironmentVariable("PAVIMO_SEED"), out int seed))
            Velnor.ArrayControl.rand = new Velnor.Random(Velnor.Random.RandomType.Well512, seed);
        Log.OpenFile(data);
        BackgroundStart.Run();
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            Log.Write($"Unhandled exception: {e.ExceptionObject} (log: {Log.FilePath ?? "console only"})");
        try
        {
            // PAVIMO_CHECK_RENDER=1 checks every frame drawn from the render cache against a full redraw.
            using var host = new WindowHost(new PavimoGame(), data) { CheckRenderCache = Environment.GetEnvironmentVariable("PAVIMO_CHECK_RENDER") == "1" };
            // A polite close from outside (SIGTERM, Ctrl+C) ends the run like the window's close button.
            using var term = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; host.RequestExit(); });
            using var intr = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; host.RequestExit(); });
            host.Run();
            return 0;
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
