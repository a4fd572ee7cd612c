using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;

namespace SpokeStrike.Engine.Animation;

/// <summary>
/// Calls an animation event's method on every component of an object that has a parameterless instance
/// method of that name. The lookup runs once per (type, name); later calls invoke the cached method, which allocates
/// nothing where a compiled expression would be interpreted, allocating per call, in a native ahead-of-time build.
/// </summary>
internal static class AnimationEventInvoker
{
    private static readonly ConcurrentDictionary<(Type Type, string Method), MethodInfo?> Calls = new();
    private static readonly ConcurrentDictionary<(Type Type, string Method), bool> Reported = new();

    public static void Invoke(SceneObject target, string method)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var call = CallFor(component, method);
            if (call is null || component.IsDestroyed)
            {
                continue;
            }

            try
            {
                call.Invoke(component, BindingFlags.DoNotWrapExceptions, null, null, null);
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

    /// <summary>Looks the event up for the object's components now, so a race never searches for it.</summary>
    public static void Prepare(SceneObject target, string method)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            CallFor(components[i], method);
        }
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
