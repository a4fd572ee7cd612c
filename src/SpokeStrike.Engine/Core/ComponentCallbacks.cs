/*
 * Works out by reflection which of the four per-frame callbacks a component type overrides.
 * Component.Attach asks the cache for its type, and World then puts the component in the pass list
 * of each flag it finds. A type is inspected on first use and answered from the dictionary after
 * that.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SpokeStrike.Engine.Core;

/// <summary>Which callbacks a component type overrides, worked out once per type so the loop skips the rest.</summary>
[Flags]
internal enum ComponentCallbacks
{
    /// <summary>
    /// Each value is a single bit, since World tests them with masks; a new callback also needs a
    /// check in Inspect and a pass list in World.
    /// </summary>
    None = 0,
    Frame = 1,
    PhysicsStep = 2,
    AfterFrame = 4,
    BeforeDraw = 8,
}

internal static class ComponentCallbackCache
{
    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentCallbacks> Cache = new();

    /// <summary>
    /// Two threads may both inspect a new type, but they get equal flags and one result is kept.
    /// </summary>
    public static ComponentCallbacks For([DynamicallyAccessedMembers(Methods)] Type type) =>
        Cache.TryGetValue(type, out var callbacks) ? callbacks : Cache.GetOrAdd(type, Inspect(type));

    private static ComponentCallbacks Inspect([DynamicallyAccessedMembers(Methods)] Type type)
    {
        var flags = ComponentCallbacks.None;
        if (Overrides(type, nameof(Component.OnFrame)))
        {
            flags |= ComponentCallbacks.Frame;
        }

        if (Overrides(type, nameof(Component.OnPhysicsStep)))
        {
            flags |= ComponentCallbacks.PhysicsStep;
        }

        if (Overrides(type, nameof(Component.OnAfterFrame)))
        {
            flags |= ComponentCallbacks.AfterFrame;
        }

        if (Overrides(type, nameof(Component.OnBeforeDraw)))
        {
            flags |= ComponentCallbacks.BeforeDraw;
        }

        return flags;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // An override inherited from an intermediate class counts too, while a method declared
        // with new is its own base definition and does not.
        return info is not null && info.GetBaseDefinition().DeclaringType != info.DeclaringType;
    }
}
