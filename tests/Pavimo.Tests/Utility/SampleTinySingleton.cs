/*
 * Counts Initialize calls, so that tests can show a tiny singleton gets none.
 */
using Velnor.Singleton;

namespace Pavimo.Tests.Utility;

public sealed class SampleTinySingleton : TinySingletonInstance<SampleTinySingleton>
{
    public int Initialized;

    public override void Initialize()
    {
        Initialized++;
        base.Initialize();
    }
}
