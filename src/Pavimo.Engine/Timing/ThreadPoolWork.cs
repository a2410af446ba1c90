namespace Pavimo.Engine;

/// <summary>
/// Background work as a real service does it: on the thread pool, after a real delay. The work logs in
/// the scope that asked for it but runs outside its world: the world is stepped on its own thread only.
/// </summary>
public sealed class ThreadPoolWork : IBackgroundWork
{
    public void Run(Action work, float delaySeconds = 0)
    {
        var scope = ServiceScope.Current;
        using (ExecutionContext.SuppressFlow())
        {
            Task.Run(async () =>
            {
                // A scope of its own beneath the world's: its lines reach the world's log, its caches stay its own.
                using var entered = ServiceScope.Enter(scope.NewChild());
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
    }
}
