using System.Collections;
using System.Reflection;
using SpokeStrike.Engine.Core;

namespace SpokeStrike.Engine.Routines;

/// <summary>Calls a component's method by its name after a wait of game seconds, for designs that fix the method's name.</summary>
public static class NamedCalls
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of <paramref name="component"/> after <paramref name="delaySeconds"/>.</summary>
    /// <exception cref="ArgumentException">The component has no such method.</exception>
    public static Routine Invoke(this Component component, string methodName, float delaySeconds)
    {
        var method = component.GetType().GetMethod(methodName, Flags, Type.EmptyTypes)
            ?? throw new ArgumentException($"{component.GetType().Name} has no method '{methodName}()' to call later.", nameof(methodName));
        return component.StartRoutine(CallAfter(component, method, delaySeconds));
    }

    private static IEnumerator CallAfter(Component component, MethodInfo method, float delaySeconds)
    {
        yield return new WaitSeconds(delaySeconds);
        method.Invoke(component, null);
    }
}
