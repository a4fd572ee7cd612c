using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Animation;

/// <summary>
/// Calls an animation event's method on every component of an object that has a parameterless instance
/// method of that name. The lookup runs once per (type, name), and each component gets a delegate bound to it the
/// first time (when its clip is bound, so play never makes one). Calling a bound delegate allocates nothing, where
/// a reflected call sets itself up on its first calls and a compiled expression is interpreted in a native build.
/// </summary>
internal static class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type Type, string Method), MethodInfo?> Calls = new();
    private static readonly ConcurrentDictionary<(Type Type, string Method), bool> Reported = new();
    private static readonly ConditionalWeakTable<Component, Dictionary<string, Action>> Bound = new();

    public static void Invoke(SceneObject target, string method)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var call = BoundCall(component, method);
            if (call is null || component.IsDestroyed)
            {
                continue;
            }

            try
            {
                call();
            }
            catch (Exception e)
            {
                // One line per type and event: a looping clip would otherwise flood the log.
                if (Reported.TryAdd((component.GetType(), method), true))
                {
                    Log.Error($"Animation event {component.GetType().Name}.{method} on '{target.Name}' failed: {e}");
                }
            }
        }
    }

    /// <summary>Looks the event up for the object's components now, so play never searches for it.</summary>
    public static void Prepare(SceneObject target, string method)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            BoundCall(components[i], method);
        }
    }

    private static Action? BoundCall(Component component, string method)
    {
        var calls = Bound.GetValue(component, static _ => new Dictionary<string, Action>());
        if (calls.TryGetValue(method, out var call))
        {
            return call;
        }

        if (CallFor(component, method) is not { } found)
        {
            return null;
        }

        call = found.CreateDelegate<Action>(component);
        calls.Add(method, call);
        return call;
    }

    // From the component itself, so the member lookup keeps what a trimmed build preserves of component types.
    private static MethodInfo? CallFor(Component component, string method)
    {
        var type = component.GetType();
        return Calls.TryGetValue((type, method), out var call) ? call : Calls.GetOrAdd((type, method), Bind(type, method));
    }

    private static MethodInfo? Bind([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)] Type type, string name)
    {
        const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        // Private methods of base classes are only visible from their declaring type, so walk up.
        for (var declaring = type; declaring is not null && declaring != typeof(object); declaring = declaring.BaseType)
        {
            var method = declaring.GetMethod(name, Flags, Type.EmptyTypes);
            if (method is null || method.ContainsGenericParameters)
            {
                continue;
            }

            return method;
        }
        return null;
    }
}
