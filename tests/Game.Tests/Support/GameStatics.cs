using System.Reflection;
using Wallburst.Engine.Objects;
using Wallburst.Game.ads;
using Wallburst.Game.menus;
using Wallburst.Game.progress;

namespace Wallburst.Game.Tests.Support;

/// <summary>
/// Puts the game's class-level state back as a fresh process has it: carried values at their initial
/// values, and every class-level reference to a component (Obj, mee, instance, rigs, spawn pose) cleared.
/// </summary>
public static class GameStatics
{
    private static readonly FieldInfo[] ComponentStatics = typeof(Menupage).Assembly.GetTypes()
        .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(f => !f.IsInitOnly && !f.IsLiteral &&
                    (typeof(Component).IsAssignableFrom(f.FieldType) || f.FieldType == typeof(Transform)))
        .ToArray();

    public static void Reset()
    {
        CarriedValues.ResetToInitial();
        foreach (FieldInfo f in ComponentStatics) f.SetValue(null, null);
        AdManager.ClearRegistration();
        GameStore.Unbind();
    }
}
