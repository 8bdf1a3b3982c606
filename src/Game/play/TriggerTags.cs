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

    /// <summary>A vehicle's boarding zone, on the rig's own object (the walking character records the rig).</summary>
    public const string CheckVehicle = "CheckVehicle";
    /// <summary>A vehicle pickup spot (the walking character shows the vehicle it prepared).</summary>
    public const string GetVehicle = "GetVehicle";
    /// <summary>The direction markers on a walking route: which way the course runs there.</summary>
    public const string CharacterForward = "CharacterForward";
    public const string CharacterReverse = "CharacterReverse";
    public const string CharacterLeft = "CharacterLeft";
    public const string CharacterRight = "CharacterRight";

    public static readonly string[] DirectionMarkers = [CharacterForward, CharacterReverse, CharacterLeft, CharacterRight];

    public static readonly string[] All =
        [Camerachange, Finishcam, Walltrigger, Crash, Star, Savepoint, Woodenbox, CamChange, CamChangetoTop, SetNoramalView];

    /// <summary>Whether the trigger handlers (the vehicle's, or the walking character's markers) answer to the tag ("Walltrigger" may sit inside a longer tag).</summary>
    public static bool IsKnown(string tag) =>
        Array.IndexOf(All, tag) >= 0 || Array.IndexOf(DirectionMarkers, tag) >= 0 || tag.Contains(Walltrigger, StringComparison.Ordinal);
}
