/*
 * Resolves a type and a method name to something callable. Both entry points look in a static
 * cache keyed by that pair, and on a miss FindMethod searches the type and then its bases.
 * GetAction returns a delegate for the caller to keep and run on a target, while InvokeRoutine
 * calls the method at once and returns its iterator.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Wallburst.Engine.Timing;

/// <summary>
/// Finds a component's parameterless method by name (private ones and base types included) and turns it
/// into a delegate once per type and name, so calls by name cost no reflection after the first.
/// </summary>
internal static class MethodCache
{
    /// <summary>
    /// A stored null records that nothing matched, so a missing name is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), Action<object>?> Actions = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<object, IEnumerator>?> Routines = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    public static Action<object>? GetAction(Type type, string name) =>
        Actions.GetOrAdd((type, name), key => BuildAction(FindMethod(key.Item1, key.Item2, typeof(void))));

    public static IEnumerator? InvokeRoutine(object target, string name)
    {
        Func<object, IEnumerator>? f = Routines.GetOrAdd((target.GetType(), name), key =>
        {
            MethodInfo? m = FindMethod(key.Item1, key.Item2, typeof(IEnumerator));
            // Only the lookup is cached here; each start still goes through MethodInfo.Invoke.
            return m == null ? null : o => (IEnumerator)m.Invoke(o, null)!;
        });
        return f?.Invoke(target);
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's assemblies are kept whole in a trimmed or ahead-of-time build (only the framework is trimmed), so every behaviour's methods are there to be found by name.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's assemblies are kept whole in a trimmed or ahead-of-time build (only the framework is trimmed), so every behaviour's methods are there to be found by name.")]
    private static MethodInfo? FindMethod(Type type, string name, Type returnType)
    {
        // Reflection on a derived type leaves out its bases' private methods, so each level is
        // queried separately, most derived first.
        for (Type? t = type; t != null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(Flags))
            {
                // typeof(void) accepts only void methods, while IEnumerator also accepts
                // IEnumerator<T>. A mismatch is skipped and the search continues.
                if (m.Name == name && m.GetParameters().Length == 0 && !m.IsGenericMethodDefinition &&
                    returnType.IsAssignableFrom(m.ReturnType))
                {
                    return m;
                }
            }
        }
        return null;
    }

    private static Action<object>? BuildAction(MethodInfo? method)
    {
        if (method == null) return null;
        // The type argument is the declaring type, so a method inherited from a base gets an
        // invoker whose cast accepts derived targets.
        MethodInfo maker = typeof(MethodCache).GetMethod(nameof(MakeInvoker), BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(method.DeclaringType!);
        return (Action<object>)maker.Invoke(null, new object[] { method })!;
    }

    private static Action<object> MakeInvoker<T>(MethodInfo method) where T : class
    {
        var typed = method.CreateDelegate<Action<T>>();
        return o => typed((T)o);
    }
}
