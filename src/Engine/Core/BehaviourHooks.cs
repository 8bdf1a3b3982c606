/*
 * Finds by reflection which step methods a behaviour type overrides and caches the answer per type
 * as combinable bits. Lifecycle reads them on enabling a behaviour, to add it to just the matching
 * step lists.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Core;

/// <summary>Which step callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class BehaviourHookCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    public static BehaviourHooks Get(Type type) => Cache.GetOrAdd(type, static t =>
    {
        BehaviourHooks hooks = BehaviourHooks.None;
        if (Overrides(t, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(t, "FixedUpdate")) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(t, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        return hooks;
    });

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in a trimmed or ahead-of-time build (only the framework is trimmed), so every behaviour's methods are there to be found by name.")]
    private static bool Overrides(Type t, string name)
    {
        MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The lookup yields the most derived version, so an override inherited from a class
        // between t and Behaviour counts too; a method nobody overrode still reports Behaviour as
        // its declaring type and gives false.
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}
