using System.Diagnostics;

namespace Pavimo.Engine;

/// <summary>Opens a URL with the system's handler, as one argument, never through a shell.</summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public void Launch(string url)
    {
        try
        {
            ProcessStartInfo psi;
            if (OperatingSystem.IsWindows())
                psi = new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", url } };
            else if (OperatingSystem.IsMacOS())
                psi = new ProcessStartInfo("open") { ArgumentList = { url } };
            else
                psi = new ProcessStartInfo("xdg-open") { ArgumentList = { url } };
            psi.UseShellExecute = false;
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Platform: could not open {url} ({e.Message}).");
        }
    }
}
