/*
 * Counts Initialize calls, so that tests can tell a created singleton from a found one.
 */
using Velnor.Singleton;

namespace Pavimo.Tests.Utility;

public sealed class SampleSingleton : SingletonInstance<SampleSingleton>
{
    public int Initialized;

    public override void Initialize()
    {
        Initialized++;
        base.Initialize();
    }
}
