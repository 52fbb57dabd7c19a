using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public static FrameCalls Of([DynamicallyAccessedMembers(Methods)] Type type)
    {
        if (ByType.TryGetValue(type, out var calls))
        {
            return calls;
        }

        calls = new FrameCalls(Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
        ByType.TryAdd(type, calls);
        return calls;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
