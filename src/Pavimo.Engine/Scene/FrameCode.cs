using System.Collections.Concurrent;
using System.Reflection;

namespace Pavimo.Engine;

/// <summary>Which component types have frame code of their own (<c>OnFrame</c> or <c>OnFirstFrame</c>), worked out once per type.</summary>
internal static class FrameCode
{
    // Facts about types, the same for every world, so the process's; worlds may be stepped on several
    // threads (tests, the warm-up), so the table is shared safely.
    static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool Has(Type type) => Known.GetOrAdd(type, static t => Overrides(t, "OnFrame") || Overrides(t, "OnFirstFrame"));

    static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes) is { } m && m.DeclaringType != typeof(Component);
}
