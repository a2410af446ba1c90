using Pavimo.Engine;

namespace Pavimo.Tests.Engine;

/// <summary>A component with no behaviour, for lookups.</summary>
public sealed class Marker : Component
{
}
