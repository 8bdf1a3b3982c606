namespace Wallburst.Game.play;

/// <summary>
/// The tags of the course's trigger volumes, in one place: the level files name them, the course builds
/// them and the vehicle's trigger handler answers to them.
/// </summary>
public static class TriggerTags
{
    public const string Camerachange = "Camerachange";
    public const string Finishcam = "Finishcam";
    /// <summary>The burst trigger in front of a brick wall; a tag holding it anywhere counts.</summary>
    public const string Walltrigger = "Walltrigger";
    public const string Crash = "Crash";
    public const string Star = "Star";
    public const string Savepoint = "Savepoint";
    public const string Woodenbox = "woodenbox";
    public const string CamChange = "CamChange";
    public const string CamChangetoTop = "CamChangetoTop";
    public const string SetNoramalView = "SetNoramalView";

    public static readonly string[] All =
        [Camerachange, Finishcam, Walltrigger, Crash, Star, Savepoint, Woodenbox, CamChange, CamChangetoTop, SetNoramalView];

    /// <summary>Whether the trigger handler answers to the tag ("Walltrigger" may sit inside a longer tag).</summary>
    public static bool IsKnown(string tag) =>
        Array.IndexOf(All, tag) >= 0 || tag.Contains(Walltrigger, StringComparison.Ordinal);
}
