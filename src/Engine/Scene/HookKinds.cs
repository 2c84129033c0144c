/*
 * Reflects on a component type to find which per-frame hooks it overrides and caches the answer as
 * a bit mask, so a type overriding Update and LateUpdate gives 1 | 4 = 5.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Boltfall.Engine.Scene;

/// <summary>Which per-frame hooks a component type overrides; looked up once per type.</summary>
internal static class HookKinds
{
    public const int Update = 1;
    public const int Fixed = 2;
    public const int Late = 4;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var kinds = 0;
        if (Overrides(t, "Update"))
        {
            kinds |= Update;
        }

        if (Overrides(t, "FixedUpdate"))
        {
            kinds |= Fixed;
        }

        if (Overrides(t, "LateUpdate"))
        {
            kinds |= Late;
        }

        return kinds;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The base definition must be Component's, which rejects a same-named method that hides
        // the hook; the second test rejects a hook inherited unchanged.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
