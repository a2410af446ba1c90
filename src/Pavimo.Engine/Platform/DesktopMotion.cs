using System.ComponentModel;
using System.Diagnostics;

namespace Pavimo.Engine;

/// <summary>
/// Reads whether the Linux desktop asks applications for less motion: GNOME's enable-animations (through
/// gsettings), KDE's animation speed of zero, or GTK's settings files. Any one asking is enough. A tool
/// that is missing, fails or takes too long, and a file that is absent or unreadable, ask for nothing.
/// </summary>
public static class DesktopMotion
{
    /// <summary>The longest the desktop's tool may take to answer before it counts as silent.</summary>
    public static readonly TimeSpan ToolLimit = TimeSpan.FromMilliseconds(500);

    /// <summary>What this machine's desktop asks; on other systems, nothing.</summary>
    public static MotionRequest Read()
    {
        if (!OperatingSystem.IsLinux()) return MotionRequest.None;
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        if (string.IsNullOrEmpty(config))
        {
            var home = Environment.GetEnvironmentVariable("HOME");
            config = string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".config");
        }
        return Read(config, RunTool, ReadSmallFile);
    }

    /// <param name="configFolder">The user's configuration folder (XDG_CONFIG_HOME), or none.</param>
    /// <param name="run">Runs a tool with fixed arguments and gives its output, or none when it cannot.</param>
    /// <param name="readFile">Gives a file's text, or none when it cannot.</param>
    internal static MotionRequest Read(string? configFolder, Func<string, string[], string?> run, Func<string, string?> readFile)
    {
        if (run("gsettings", ["get", "org.gnome.desktop.interface", "enable-animations"]) is { } gnome && gnome.Trim() == "false")
            return new MotionRequest(true, "GNOME's enable-animations is false");
        if (configFolder == null) return MotionRequest.None;
        if (readFile(Path.Combine(configFolder, "kdeglobals")) is { } kde
            && IniValue(kde, "KDE", "AnimationDurationFactor") is { } factor
            && double.TryParse(factor, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f) && f == 0)
            return new MotionRequest(true, "KDE's animation speed is instant");
        foreach (var gtk in (string[])["gtk-4.0", "gtk-3.0"])
        {
            if (readFile(Path.Combine(configFolder, gtk, "settings.ini")) is { } ini
                && IniValue(ini, "Settings", "gtk-enable-animations") is { } v && v is "false" or "0" or "FALSE" or "False")
                return new MotionRequest(true, $"{gtk}/settings.ini turns animations off");
        }
        return MotionRequest.None;
    }

    /// <summary>The value of a key in a section of an ini-style text, trimmed; the last one wins, as the desktops read it.</summary>
    internal static string? IniValue(string text, string section, string key)
    {
        string? value = null;
        string? current = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] is '#' or ';') continue;
            if (line[0] == '[')
            {
                int close = line.IndexOf(']');
                current = close > 0 ? line[1..close].Trim() : null;
                continue;
            }
            int eq = line.IndexOf('=');
            if (eq <= 0 || current != section) continue;
            if (line[..eq].Trim() == key) value = line[(eq + 1)..].Trim();
        }
        return value;
    }

    static string? RunTool(string tool, string[] arguments)
    {
        try
        {
            var psi = new ProcessStartInfo(tool)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                RedirectStandardInput = true,
                CreateNoWindow = true,
            };
            foreach (var a in arguments) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi);
            if (p == null) return null;
            p.StandardInput.Close();
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(ToolLimit))
            {
                try { p.Kill(entireProcessTree: true); }
                catch (InvalidOperationException) { }
                catch (Win32Exception) { }
                return null;
            }
            return p.ExitCode == 0 && output.Wait(ToolLimit) ? output.Result : null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            return null;
        }
    }

    static string? ReadSmallFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // A settings file is a few kilobytes; anything far larger is not one.
            if (!info.Exists || info.Length > 1 << 20) return null;
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
