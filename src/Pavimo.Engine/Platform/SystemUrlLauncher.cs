using System.Diagnostics;

namespace Pavimo.Engine;

/// <summary>
/// Opens a URL with the system's handler, as one argument, never through a shell. A handler that cannot
/// start, or that ends with a failure (xdg-open without a browser), counts as not opened.
/// </summary>
public sealed class SystemUrlLauncher : IUrlLauncher
{
    public void Launch(string url, Action failed)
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
            var p = new Process { StartInfo = psi, EnableRaisingEvents = true };
            p.Exited += (_, _) =>
            {
                int code = p.ExitCode;
                p.Dispose();
                if (code == 0) return;
                Log.Write($"Platform: the system could not open {url} (its handler ended with {code}).");
                failed();
            };
            if (!p.Start())
            {
                p.Dispose();
                failed();
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Platform: could not open {url} ({e.Message}).");
            failed();
        }
    }
}
