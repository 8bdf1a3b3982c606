using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;
using Wallburst.Game.autopilot;
using Wallburst.Game.boot;
using Wallburst.Game.content.levels;
using Wallburst.Game.content.levels.setpieces;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.levels.setpieces;

/// <summary>
/// The levels built round a set-piece, ridden by the autopilot from the start to the level-complete page:
/// the ride goes through the set-piece on its way (over the ski jump's lip and its landing hill, through
/// the tunnel and the ring of fire, over the rollers, into the barrels) and finishes without a crash.
/// </summary>
public sealed class SetPieceRideTests : GameTest
{
    /// <summary>Each set-piece level on the starter vehicle the other ride tests do not ride it on, and the kind it is built round.</summary>
    public static TheoryData<int, string, string> Rides() => new()
    {
        { 3, "Bike1", PieceKinds.Rollers },
        { 5, "Car1", PieceKinds.Barrels },
        { 7, "Bike1", PieceKinds.Tunnel },
        { 13, "Car1", PieceKinds.Plank },
        { 15, "Bike1", PieceKinds.Skijump },
        { 19, "Car1", PieceKinds.Firering },
    };

    [Theory]
    [MemberData(nameof(Rides))]
    public void The_autopilot_rides_through_the_set_piece_to_the_finish(int level, string vehicle, string kind)
    {
        Assert.Null(GameBoot.Install(Runtime, ["--level", level.ToString(), "--vehicle", vehicle]));
        Packages.Ads.AdService.For(Runtime).FailLoads = true;
        LevelData data = LevelCatalog.Of(Runtime).Get(level);
        CourseAutopilot pilot = AutopilotRide.Attach(Runtime, data);
        List<Passage> passages = Passages(data, kind);
        Assert.NotEmpty(passages);
        Assert.True(Host.RunUntil(() => Body() != null, 10f), "the level did not open");
        List<(RigidBody Barrel, Vector3 Placed)> barrels = Barrels();

        for (int frame = 0; frame < 240 * 60 && !AutopilotRide.Completed && !AutopilotRide.Failed; frame++)
        {
            Host.RunFrame();
            if (Body() is { } body) passages.ForEach(p => p.Watch(body.Position));
        }

        Assert.True(AutopilotRide.Completed, $"level {level} not completed; vehicle at {Body()?.Position}{Replay}");
        Assert.True(pilot.Crashes == 0, $"{pilot.Crashes} crashes, at {string.Join(", ", pilot.CrashPlaces)}{Replay}");
        foreach (Passage p in passages) Assert.True(p.Passed, $"the ride never went {p.What}{Replay}");
        int knocked = barrels.Count(b => Vector3.Distance(b.Barrel.Transform.Position, b.Placed) > 1f);
        if (kind == PieceKinds.Barrels) Assert.True(knocked >= 5, $"only {knocked} of {barrels.Count} barrels were knocked a metre or more{Replay}");
    }

    /// <summary>The body of the vehicle ridden: the car's or the motorbike's controller carries it.</summary>
    private static RigidBody? Body() => PlayercontrolUI._CheckVehilceref is { IsDestroyed: false } rig
        ? ((Engine.Objects.Behaviour?)rig._RccController ?? rig._Bikecontrolref)?.GetComponent<RigidBody>()
        : null;

    /// <summary>
    /// Where the ride must go for each set-piece of the kind: through a box in the set-piece's own frame
    /// (x across, y up, z along), reached by the vehicle's body at least once.
    /// </summary>
    private static List<Passage> Passages(LevelData level, string kind)
    {
        var list = new List<Passage>();
        foreach (PieceData p in level.Pieces.Where(p => p.Kind == kind))
        {
            float w = p.Size[0] * 0.5f, h = p.Size[1], l = p.Size[2];
            (Vector3 min, Vector3 max, string what) = kind switch
            {
                // Over the lip (or the landing hill's top), off the ground.
                PieceKinds.Skijump => (new Vector3(-w, h - 0.5f, l - 2f), new Vector3(w, h + 6f, l + 4f), "over the top of the ski jump's curve"),
                PieceKinds.Tunnel => (new Vector3(-w, -1f, l * 0.4f), new Vector3(w, 3f, l * 0.6f), "through the middle of the tunnel"),
                PieceKinds.Plank => (new Vector3(-w, -2f, l * 0.45f), new Vector3(w, 2f, l * 0.55f), "over the middle of the plank bridge"),
                _ => (new Vector3(-w, -1f, l * 0.45f), new Vector3(w, h + 2f, l * 0.55f), "over the middle of the rollers"),
            };
            list.Add(new Passage(p.Position, p.Rotation, min, max, what));
        }
        foreach (PropData p in level.Props.Where(p => p.Kind == kind))
        {
            float r = kind == PieceKinds.Firering ? SetPieceProps.RingRadius - SetPieceProps.RingTube - 1f : 2f;
            // Through the ring's opening, or through the place where the barrels stood.
            list.Add(new Passage(p.Position, p.Rotation, new Vector3(-r, -r, -0.5f), new Vector3(r, r, 0.5f), $"through the {p.Kind} at {string.Join(", ", p.Position)}"));
        }
        return list;
    }

    /// <summary>The barrels of the level, each with where it stands before the ride.</summary>
    private static List<(RigidBody Barrel, Vector3 Placed)> Barrels()
    {
        var bodies = new List<RigidBody>();
        UIcontrols.Obj!.CurrentLevelObject!.GetComponentsInChildren(bodies, includeInactive: true);
        return bodies.Where(b => b.SceneObject.Name == "Barrel").Select(b => (b, b.Transform.Position)).ToList();
    }

    /// <summary>A box in a set-piece's frame the vehicle must reach.</summary>
    private sealed class Passage(float[] position, float[] rotation, Vector3 min, Vector3 max, string what)
    {
        private readonly Vector3 _at = new(position[0], position[1], position[2]);
        private readonly Quaternion _inverse = Quaternion.Inverse(Rotation.Euler(rotation[0], rotation[1], rotation[2]));

        private Vector3 _nearest = new(float.MaxValue);

        /// <summary>What the ride must go through, and the nearest it came to the middle of the box (in the set-piece's frame).</summary>
        public string What => $"{what} (nearest {_nearest})";

        public bool Passed { get; private set; }

        public void Watch(Vector3 world)
        {
            Vector3 local = Vector3.Transform(world - _at, _inverse);
            if (Vector3.Distance(local, (min + max) * 0.5f) < Vector3.Distance(_nearest, (min + max) * 0.5f)) _nearest = local;
            Passed |= local.X >= min.X && local.X <= max.X && local.Y >= min.Y && local.Y <= max.Y && local.Z >= min.Z && local.Z <= max.Z;
        }
    }
}
