using Wallburst.Engine.Mathematics;

namespace Wallburst.Game.content.levels;

/// <summary>
/// The kinds a level file may name for its solid pieces and its props, in one place for the reader, the
/// validator, the builder and the track pictures, with the colour a piece takes when its file gives none.
/// </summary>
public static class PieceKinds
{
    public const string Plane = "plane";
    public const string Box = "box";
    public const string Ramp = "ramp";
    public const string Wall = "wall";
    public const string Road = "road";
    public const string Halfpipe = "halfpipe";
    public const string Skijump = "skijump";
    public const string Tunnel = "tunnel";
    public const string Rollers = "rollers";
    public const string Plank = "plankbridge";

    public const string Drawbridge = "drawbridge";
    public const string Swingbridge = "swingbridge";
    public const string Slidinggate = "slidinggate";
    public const string Wreckingball = "wreckingball";
    public const string Boulder = "boulder";
    public const string Piston = "piston";
    public const string Conveyor = "conveyor";
    public const string Sweeper = "sweeper";
    public const string Seesaw = "seesaw";
    public const string Collapsebridge = "collapsebridge";

    public const string Cone = "cone";
    public const string Tree = "tree";
    public const string Rock = "rock";
    public const string Flag = "flag";
    public const string Woodenbox = "woodenbox";
    public const string Target = "target";
    public const string Parachute = "parachute";
    public const string Brickwall = "brickwall";
    public const string Glass = "glass";
    public const string Barrels = "barrels";
    public const string Firering = "firering";

    /// <summary>Every solid piece kind, in the order the validator lists them in a refusal.</summary>
    public static readonly IReadOnlyList<string> Pieces =
        [Plane, Box, Ramp, Wall, Road, Halfpipe, Drawbridge, Swingbridge, Slidinggate, Wreckingball, Boulder, Piston, Conveyor, Sweeper, Seesaw, Collapsebridge, Skijump, Tunnel, Rollers, Plank];

    /// <summary>The moving pieces that run on a cycle of the riding clock: they take a period and a phase.</summary>
    public static readonly IReadOnlyList<string> Timed = [Drawbridge, Swingbridge, Slidinggate, Wreckingball, Boulder, Piston, Conveyor, Sweeper];

    /// <summary>Every moving piece: the timed ones and those that answer the vehicle's weight.</summary>
    public static readonly IReadOnlyList<string> Movers = [.. Timed, Seesaw, Collapsebridge];

    /// <summary>Every prop kind: scenery first, then the course furniture.</summary>
    public static readonly IReadOnlyList<string> Props = [Cone, Tree, Rock, Flag, Woodenbox, Target, Parachute, Brickwall, Glass, Barrels, Firering];

    /// <summary>The colour of a piece whose file names none.</summary>
    public static Color DefaultColor(string kind) => kind switch
    {
        Plane => Color.FromBytes(94, 140, 74),
        Ramp => Color.FromBytes(217, 164, 65),
        Wall => Color.FromBytes(176, 84, 62),
        Road => Color.FromBytes(70, 74, 82),
        Halfpipe => Color.FromBytes(120, 160, 200),
        Drawbridge or Swingbridge or Seesaw or Collapsebridge => Color.FromBytes(150, 104, 62),
        Slidinggate or Piston or Sweeper => Color.FromBytes(236, 180, 40),
        Wreckingball or Conveyor => Color.FromBytes(60, 62, 70),
        Boulder => Color.FromBytes(128, 112, 96),
        Skijump => Color.FromBytes(236, 240, 246),
        Tunnel => Color.FromBytes(150, 96, 70),
        Rollers => Color.FromBytes(196, 160, 104),
        Plank => Color.FromBytes(176, 128, 76),
        _ => Color.FromBytes(150, 150, 160),
    };
}
