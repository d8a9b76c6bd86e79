/*
 * Reflects over a component type to see which frame hooks it overrides, and caches the answer per
 * type so later lookups cost one dictionary read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Barricade.Engine;

/// <summary>Which per-frame hooks a component type overrides, so empty hooks cost nothing per frame.</summary>
internal sealed class HookInfo
{
    private static readonly ConcurrentDictionary<Type, HookInfo> cache = new();
    public bool update, lateUpdate, trigger;

    public static HookInfo For(Type t) => cache.GetOrAdd(t, Build);

    private static HookInfo Build(Type t) => new()
    {
        update = Overrides(t, "Update"),
        lateUpdate = Overrides(t, "LateUpdate"),
        trigger = Overrides(t, "OnTriggerEnter2D") || Overrides(t, "OnTriggerExit2D"),
    };

    private static bool Overrides(Type t, string name)
    {
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
        {
            // Each level is searched alone, and GetBaseDefinition must lead back to Component, so
            // a method that merely shares the name (declared with new, say) does not count as a
            // hook.
            var m = c.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
