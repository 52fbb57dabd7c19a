using System.Collections.Concurrent;
using System.Reflection;

namespace Tenfold.Engine;

/// <summary>
/// Which per-frame calls a component type has work in: a type that does not override
/// <see cref="Component.Update"/> or <see cref="Component.LateUpdate"/> is left out of that pass.
/// Found once per type.
/// </summary>
internal readonly record struct FrameCalls(bool HasUpdate, bool HasLateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameCalls> ByType = new();

    public static FrameCalls Of(Type type) =>
        ByType.GetOrAdd(type, static t => new FrameCalls(Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
