namespace Pavimo.Engine;

public interface IUrlLauncher
{
    /// <summary>
    /// Hands the link to the system. <paramref name="failed"/> runs, on any thread, when it turns out
    /// that nothing opened it (no handler, no browser).
    /// </summary>
    void Launch(string url, Action failed);
}
