using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Game.content.levels;
using Wallburst.Game.play;

namespace Wallburst.Game.autopilot;

/// <summary>Puts the autopilot into the gameplay scene that is open now, on the level's racing line.</summary>
public static class AutopilotRide
{
    /// <summary>
    /// Adds a rider to the active scene; it waits for the level's vehicle and then rides. Call after the
    /// gameplay scene has loaded (it dies with that scene).
    /// </summary>
    public static CourseAutopilot Attach(Runtime runtime, LevelData level, Action<CourseAutopilot>? configure = null)
    {
        return runtime.CreateObject("Autopilot").AddComponent<CourseAutopilot>(a =>
        {
            foreach (float[] p in level.Route) a.Route.Add(new Vector3(p[0], p[1], p[2]));
            configure?.Invoke(a);
        });
    }

    /// <summary>True once the level-complete page shows.</summary>
    public static bool Completed => UIcontrols.Obj is { IsDestroyed: false } flow && flow.Levelcompleteobj is { ActiveSelf: true };

    /// <summary>True once the level-fail page shows.</summary>
    public static bool Failed => UIcontrols.Obj is { IsDestroyed: false } flow && flow.Showlevelfailobj is { ActiveSelf: true };

    /// <summary>True while the first ride's help page or control tutorial is up over the ride.</summary>
    public static bool Helping => UIcontrols.Obj is { IsDestroyed: false } flow && (flow.mg_Help is { ActiveSelf: true } || flow.Tutorialobj is { ActiveSelf: true });

    /// <summary>True while the resume offer after a crash is showing.</summary>
    public static bool Offering => UIcontrols.Obj is { IsDestroyed: false } flow && flow.Resumepage is { ActiveSelf: true };
}
