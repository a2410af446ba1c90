using Pavimo.Engine;

namespace Pavimo.Tests;

/// <summary>
/// After the classes that run side by side, the process's scope is as the start left it: a test that
/// chose a language, pointed the resources elsewhere, silenced the console or listened to the log
/// without a scope of its own would have changed it for every test beside it.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class ProcessScopeTests
{
    [Fact]
    public void No_test_changed_the_process_s_scope()
    {
        var process = ServiceScope.Process;
        Assert.Null(process.Language);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "resources"), process.AssetsRoot);
        Assert.True(process.Console);
        Assert.False(process.Log.HasListeners, "a listener was left on the process's log");
        Assert.Null(process.Log.FilePath);
    }
}
