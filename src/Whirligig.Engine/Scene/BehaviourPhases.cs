/*
 * Works out by reflection which of Start, Update and LateUpdate a behaviour type overrides, and
 * caches the answer as flags per type, so the lookup isn't repeated for each instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Whirligig.Engine;

/// <summary>Which lifecycle methods a behaviour type overrides; found once per type.</summary>
[Flags]
internal enum BehaviourPhases
{
    None = 0,
    Start = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class BehaviourPhaseCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourPhases> cache = new();

    public static BehaviourPhases For(Type type) => cache.GetOrAdd(type, Find);

    private static BehaviourPhases Find(Type type)
    {
        var phases = BehaviourPhases.None;
        if (Overrides(type, "Start")) phases |= BehaviourPhases.Start;
        if (Overrides(type, "Update")) phases |= BehaviourPhases.Update;
        if (Overrides(type, "LateUpdate")) phases |= BehaviourPhases.LateUpdate;
        return phases;
    }

    /// <summary>
    /// An override inherited from a class between Behaviour and the type counts too. The base
    /// definition must be Behaviour's own, so a method that merely hides it with "new" doesn't
    /// count, nor does an overload with parameters.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info != null && info.GetBaseDefinition().DeclaringType == typeof(Behaviour) && info.DeclaringType != typeof(Behaviour);
    }
}
