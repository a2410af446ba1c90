using Pavimo.Engine;
using Pavimo.Shell;

namespace Pavimo.Bench;

/// <summary>
/// When the title stands still on the game's own clock: the headless host's time of the last frame that
/// drew something new before a few seconds of nothing. tools/perf.sh holds the window's start-up against it.
/// </summary>
public static class StillTitle
{
    const double QuietSeconds = 4, MaxSeconds = 60;

    public static double Seconds()
    {
        Log.Console = false;
        var folder = Directory.CreateTempSubdirectory("pavimo-still-").FullName;
        try
        {
            using var host = new HeadlessHost(new PavimoGame(), folder, seed: 1);
            ulong last = 0;
            double lastNew = 0;
            while (host.Time < MaxSeconds && (host.World.ActiveScene != SceneNames.Main || host.Time - lastNew < QuietSeconds))
            {
                host.Frame();
                if (host.Renderer.FrameChecksum != last)
                {
                    last = host.Renderer.FrameChecksum;
                    lastNew = host.Time;
                }
            }
            return lastNew;
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }
}
