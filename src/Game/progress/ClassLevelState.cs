using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Wallburst.Engine.Objects;
using Wallburst.Game.ads;
using Wallburst.Game.content.levels.movers;
using Wallburst.Game.menus;

namespace Wallburst.Game.progress;

/// <summary>
/// The game's class-level state put back as a fresh process has it, for a host that opens one runtime
/// after another in one process (the tests, the benches): carried values at their first values, and every
/// class-level reference to a component (Obj, mee, instance, rigs, spawn pose, the level's moving pieces) cleared, so nothing reaches
/// into a runtime already gone.
/// </summary>
public static class ClassLevelState
{
    private static readonly FieldInfo[] ComponentStatics = FindComponentStatics();

    public static void Reset()
    {
        CarriedValues.ResetToInitial();
        foreach (FieldInfo f in ComponentStatics) f.SetValue(null, null);
        AdManager.ClearRegistration();
        Mover.ForgetAll();
        GameRuntime.Unbind();
    }

    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Kept)]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Kept)]
    private static FieldInfo[] FindComponentStatics() => typeof(Menupage).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => !f.IsInitOnly && !f.IsLiteral &&
                    (typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(Transform)))
        .ToArray();

    private const string Kept = "The game's assembly is kept whole in a trimmed or ahead-of-time build (only the framework is trimmed), so all its types and class-level fields are there.";
}
