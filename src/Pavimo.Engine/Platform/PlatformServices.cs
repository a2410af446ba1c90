using System.Runtime.InteropServices;

namespace Pavimo.Engine;

/// <summary>What the game asks of the operating system: links, clipboard, names and a device id.</summary>
public sealed class PlatformServices(IUrlLauncher launcher, IClipboard? clipboard = null, IHaptics? haptics = null)
{
    static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    public IUrlLauncher Launcher { get; } = launcher;
    public IClipboard? Clipboard { get; } = clipboard;
    public IHaptics Haptics { get; } = haptics ?? new NoHaptics();

    /// <summary>Whether the desktop asked for less motion when the run began; the headless host asks for nothing.</summary>
    public MotionRequest DesktopMotion { get; init; } = MotionRequest.None;

    /// <summary>Where a launcher's late word of a failure is handed to the game: the main thread of the world these services serve.</summary>
    internal MainThreadQueue? MainThread { get; set; }

    /// <summary>A link was refused or nothing on the system opened it; on the main thread, with the link.</summary>
    public event Action<string>? LinkFailed;

    /// <summary>The window saved a screenshot (its file) or could not (null).</summary>
    public event Action<string?>? ScreenshotTaken;

    /// <summary>Opens only absolute http, https and mailto links; anything else is refused with a log line.</summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || Array.IndexOf(AllowedSchemes, uri.Scheme) < 0)
        {
            Log.Write($"Platform: refused to open \"{url}\" (only http, https and mailto links are opened).");
            LinkFailed?.Invoke(url);
            return false;
        }
        // The launcher may learn of a failure on another thread; the game hears of it in a frame.
        var main = MainThread;
        Launcher.Launch(uri.OriginalString, () =>
        {
            if (main != null) main.Post(() => LinkFailed?.Invoke(url));
            else LinkFailed?.Invoke(url);
        });
        return true;
    }

    /// <summary>Called by the window after a screenshot, on the main thread.</summary>
    public void ReportScreenshot(string? file) => ScreenshotTaken?.Invoke(file);

    public string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    public string DeviceModel => $"{Environment.MachineName} ({RuntimeInformation.OSArchitecture})";

    public string OperatingSystemText => RuntimeInformation.OSDescription;

    /// <summary>A random id made on first request and kept in its own file in the data folder.</summary>
    public static string DeviceId(string folder)
    {
        var path = Path.Combine(folder, "device-id");
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length == 32) return stored;
            }
            var id = Guid.NewGuid().ToString("N");
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"Platform: device id could not be kept ({e.Message}); using one for this run only.");
            return Guid.NewGuid().ToString("N");
        }
    }
}
