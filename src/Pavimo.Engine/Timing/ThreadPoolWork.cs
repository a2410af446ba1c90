namespace Pavimo.Engine;

/// <summary>Background work as a real service does it: on the thread pool, after a real delay.</summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public void Run(Action work, float delaySeconds = 0) => Task.Run(async () =>
    {
        try
        {
            if (delaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(delaySeconds)).ConfigureAwait(false);
            work();
        }
        catch (Exception e)
        {
            Log.Write($"Background work failed: {e.Message}");
        }
    });
}
