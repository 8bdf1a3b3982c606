/*
 * Checks vehicle outlines in three ways: shipped shapes of one body differ enough, a shape
 * survives being written and parsed again, and a spawned rig has its wheels and chassis where the
 * shape puts them. Two further tests drive the result, measuring a turning radius with a
 * TrialDriver and cornering through VehicleTrials. Reshape makes a changed copy of an entry, and
 * Spawn registers that copy as a template and sets it on a ground shared by the spawns of one
 * test.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>Each vehicle has an outline of its own, the file keeps it through a write, and the rig is built on it.</summary>
public sealed class VehicleOutlineTests : GameTest
{
    /// <summary>
    /// Kept as text because the writer takes and returns text, and its output is compared with this
    /// string.
    /// </summary>
    private static readonly string Shipped = File.ReadAllText(VehicleFile.DefaultPath);

    private static VehicleEntry Entry(string name) => VehicleTable.Shipped.Find(name)!;

    /// <summary>The proportions that make an outline: two vehicles of one body must differ in one of them by this share at least.</summary>
    private const float OutlineGap = 0.05f;

    [Fact]
    public void No_two_vehicles_of_a_body_share_an_outline()
    {
        IReadOnlyList<VehicleEntry> entries = VehicleTable.Parse(Shipped, VehicleFile.FileName).Entries;
        static float[] Proportions(VehicleShape s) => [s.Length, s.Width, s.Height, s.WheelRadius, s.RearWheelRadius, s.Wheelbase];

        // Exact twins are ruled out first, with the body as part of the key; the loop below then
        // asks for a visible gap between vehicles of the same body.
        Assert.Equal(40, entries.Select(e => (e.Body, e.Shape.Length, e.Shape.Width, e.Shape.Height, e.Shape.WheelRadius, e.Shape.RearWheelRadius, e.Shape.Wheelbase)).Distinct().Count());
        foreach (VehicleEntry a in entries)
        {
            foreach (VehicleEntry b in entries.Where(b => b.Body == a.Body && b != a))
            {
                // The largest relative difference among the six proportions counts, so one clear
                // difference is enough. Dividing by the larger value makes the gap the same both
                // ways round: wheelbases of 2.0 and 2.1 give 0.1 / 2.1 = 0.048, which alone would
                // fall short of 0.05.
                float gap = Proportions(a.Shape).Zip(Proportions(b.Shape), (x, y) => MathF.Abs(x - y) / MathF.Max(x, y)).Max();
                Assert.True(gap >= OutlineGap, $"{a.Name} and {b.Name} differ by {gap:P1} at most in length, width, height, wheels and wheelbase");
            }
        }
    }

    [Fact]
    public void Writing_the_bars_leaves_the_table_as_it_was()
    {
        VehicleTable table = VehicleTable.Parse(Shipped, VehicleFile.FileName);

        string written = VehicleFileWriter.WithStats(Shipped, table.Entries.Select(e => e.Stats).ToArray());

        // The writer gets the bars the table already holds, so its output must match the file
        // character by character. Only line endings are evened out first, as the writer ends its
        // lines with "\n" whatever the file on disk uses.
        Assert.Equal(Shipped.ReplaceLineEndings("\n"), written);
    }

    /// <summary>Shape fields set to values the file has never held, on a bike and a car.</summary>
    public static TheoryData<int, string, JsonNode> ShapeEdits => new()
    {
        { 16, "wheelbase", 1.2345678 },
        { 16, "frontOverhang", 0.3 },
        { 16, "rearWheelRadius", 0.3456789 },
        { 16, "exhaust", "side" },
        { 16, "lamps", 1 },
        { 16, "seatHeight", 0.7777777 },
        { 16, "fairing", 0 },
        { 17, "rideHeight", 0.6543211 },
        { 17, "track", 1.3333333 },
        { 17, "roofRake", 41.5 },
        { 17, "fenders", 0.0125 },
        { 17, "exhaust", "stack" },
    };

    [Theory]
    [MemberData(nameof(ShapeEdits))]
    public void A_written_shape_reads_back_as_it_was_given(int index, string field, JsonNode value)
    {
        JsonNode root = JsonNode.Parse(Shipped)!;
        // A JsonNode can belong to one parent only, so a clone goes into the tree and the case's
        // own value stays free.
        root["vehicles"]![index]!["shape"]![field] = value.DeepClone();
        string edited = root.ToJsonString();
        VehicleTable given = VehicleTable.Parse(edited, VehicleFile.FileName);
        // An edit that was refused would put the built-in entry in this place, and the comparison
        // below would then be about the wrong shape.
        Assert.Empty(given.Faults);

        string written = VehicleFileWriter.WithStats(edited, given.Entries.Select(e => e.Stats).ToArray());
        VehicleTable back = VehicleTable.Parse(written, VehicleFile.FileName);

        Assert.Empty(back.Faults);
        // Proves that the edit reached the parsed shape; without this, a field the parser ignored
        // would pass the round trip unnoticed. The comparisons after it have no tolerance, so a
        // value such as 1.2345678 may not be rounded on writing.
        Assert.NotEqual(VehicleTable.Shipped.Entries[index].Shape, given.Entries[index].Shape);
        Assert.Equal(given.Entries[index].Shape, back.Entries[index].Shape);
        Assert.Equal(given.Entries[index].Chassis, back.Entries[index].Chassis);
    }

    /// <summary>Outlines with one proportion pulled away from the shipped vehicle's.</summary>
    public static TheoryData<string, string, float> Reshaped => new()
    {
        { "Sport2", "wheelbase", 1.12f },
        { "Sport2", "wheelbase", 1.56f },
        { "Sport2", "frontOverhang", 0.2f },
        { "Sport2", "rearWheelRadius", 0.4f },
        { "Hatch2", "wheelbase", 2.0f },
        { "Hatch2", "wheelbase", 2.9f },
        { "Hatch2", "wheelRadius", 0.4f },
        { "Hatch2", "rearWheelRadius", 0.42f },
        { "Hatch2", "track", 1.3f },
        { "Hatch2", "rideHeight", 0.6f },
    };

    [Theory]
    [MemberData(nameof(Reshaped))]
    public void The_rig_stands_on_the_outline(string name, string field, float value)
    {
        VehicleEntry entry = Reshape(Entry(name), field, value);
        SceneObject root = Spawn(entry);
        VehicleShape s = entry.Shape;

        var wheels = new List<WheelCollider>();
        root.GetComponentsInChildren(wheels);
        // The sign of the local Z tells the axles apart, front being positive. A wheel at exactly
        // zero would land in neither group and fail the counts below.
        WheelCollider[] front = wheels.Where(w => w.SceneObject.Transform.LocalPosition.Z > 0f).ToArray();
        WheelCollider[] rear = wheels.Where(w => w.SceneObject.Transform.LocalPosition.Z < 0f).ToArray();
        Assert.Equal(entry.Kind == Vehicletype.Car ? 2 : 1, front.Length);
        Assert.Equal(front.Length, rear.Length);
        float frontZ = front[0].SceneObject.Transform.LocalPosition.Z, rearZ = rear[0].SceneObject.Transform.LocalPosition.Z;
        // The nose lies half a length ahead of the root, and the front axle one overhang behind
        // the nose: a length of 4 with an overhang of 0.8 puts it at Z 1.2.
        Assert.Equal(s.Length * 0.5f - s.FrontOverhang, frontZ, 4);
        Assert.Equal(s.Wheelbase, frontZ - rearZ, 4);
        Assert.All(front, w => Assert.Equal(s.WheelRadius, w.Radius));
        Assert.All(rear, w => Assert.Equal(s.RearWheelRadius, w.Radius));
        // A bigger wheel weighs more, in proportion.
        Assert.Equal(front[0].Mass / s.WheelRadius, rear[0].Mass / s.RearWheelRadius, 3);
        // A bike has one wheel per axle, so front[1] below exists for a car only.
        if (entry.Kind != Vehicletype.Car) return;
        Assert.Equal(s.Track, MathF.Abs(front[0].SceneObject.Transform.LocalPosition.X - front[1].SceneObject.Transform.LocalPosition.X), 4);
        BoxCollider chassis = root.Transform.Find("Chassis")!.SceneObject.GetComponent<BoxCollider>()!;
        // Ride height is the underside of the chassis box, its centre less half its height. On the
        // recorded Car1 rig that is 0.66418 - 0.46436 / 2 = 0.432.
        Assert.Equal(s.RideHeight, chassis.SceneObject.Transform.LocalPosition.Y - chassis.Size.Y * 0.5f, 4);
    }

    /// <summary>Low-speed turns at full lock: the turning circle follows the wheelbase, about as the wheelbase over the tangent of the lock.</summary>
    public static TheoryData<string, float, float> Wheelbases => new()
    {
        { "Hatch2", 2.0f, 2.9f },
        { "Pickup1", 2.6f, 3.6f },
    };

    [Theory]
    [MemberData(nameof(Wheelbases))]
    public void A_longer_wheelbase_turns_a_wider_circle(string name, float shortBase, float longBase)
    {
        VehicleEntry entry = Entry(name);
        // Templates go by name, so each build gets a name of its own. The first car is still in
        // the world when the second one drives, hence the 80 m between their starting points.
        float tight = TurningRadius(Reshape(entry, "wheelbase", shortBase) with { Name = "Short" + name }, new Vector3(-40f, 0.05f, 0f));
        float wide = TurningRadius(Reshape(entry, "wheelbase", longBase) with { Name = "Long" + name }, new Vector3(40f, 0.05f, 0f));

        // The wheelbases differ by a factor of 1.45 for Hatch2 and 1.38 for Pickup1, so a radius
        // that follows them clears the 1.2 with some room.
        Assert.True(wide > tight * 1.2f, $"radius {wide:0.00} m on a {longBase} m wheelbase against {tight:0.00} m on {shortBase} m");
        float lockTan = MathF.Tan(entry.Chassis.SteeringLock * MathF.PI / 180f);
        // With a lock of 30 degrees, for example, the tangent is 0.577 and a 2.0 m wheelbase gives
        // 3.46 m, so a measured radius from 2.77 to 5.54 m would pass.
        Assert.InRange(tight, shortBase / lockTan * 0.8f, shortBase / lockTan * 1.6f);
    }

    [Fact]
    public void A_tall_build_on_a_high_centre_of_mass_holds_less_on_the_circle()
    {
        VehicleEntry car = Entry("Hatch2");
        VehicleEntry tall = car with
        {
            Name = "TallHatch",
            Shape = car.Shape with { Height = car.Shape.Height + 0.5f, RideHeight = car.Shape.RideHeight + 0.3f },
            Chassis = car.Chassis with { CenterOfMassHeight = car.Chassis.CenterOfMassHeight + 0.45f },
        };

        // The figures come back in the order of the entries, so f[0] is the unchanged car and f[1]
        // the tall one.
        TrialFigures[] f = VehicleTrials.RunAll([car, tall]);

        Assert.True(f[1].LateralAccel < f[0].LateralAccel - 1f, $"{f[1].LateralAccel:0.00} m/s² against {f[0].LateralAccel:0.00}");
    }

    /// <summary>
    /// Created by the first Spawn of a test and reused by later ones.
    /// </summary>
    private SceneObject? _ground;

    /// <summary>
    /// Returns a changed copy and leaves the entry it was given alone. The wheelbase also moves the
    /// front overhang: on a length of 4 with overhangs of 0.8 and 1.2, a wheelbase of 2.5 leaves
    /// 1.5, of which the front takes 1.5 * 0.8 / 2 = 0.6. The other fields change by themselves.
    /// </summary>
    private static VehicleEntry Reshape(VehicleEntry e, string field, float value)
    {
        VehicleShape s = e.Shape;
        VehicleShape changed = field switch
        {
            // A new wheelbase keeps the rear overhang's share of what it leaves.
            "wheelbase" => s with { Wheelbase = value, FrontOverhang = (s.Length - value) * s.FrontOverhang / (s.FrontOverhang + s.RearOverhang) },
            "frontOverhang" => s with { FrontOverhang = value },
            "wheelRadius" => s with { WheelRadius = value },
            "rearWheelRadius" => s with { RearWheelRadius = value },
            "track" => s with { Track = value },
            "rideHeight" => s with { RideHeight = value },
            _ => throw new ArgumentException(field),
        };
        return e with { Shape = changed };
    }

    private SceneObject Spawn(VehicleEntry entry, Vector3? at = null)
    {
        // The box is 1 m thick and centred at -0.5, so its top is at height 0 and a vehicle at the
        // default position starts 0.05 above it.
        _ground ??= Runtime.CreateObject("Ground");
        if (_ground.GetComponent<BoxCollider>() == null)
            _ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(400f, 1f, 400f); b.Center = new Vector3(0f, -0.5f, 0f); });
        VehicleTemplates.Register(Runtime, entry);
        return Runtime.Templates.Instantiate(VehicleTemplates.Prefix + entry.Name, at ?? new Vector3(0f, 0.05f, 0f), Quaternion.Identity)!;
    }

    /// <summary>Creeps round at 3 m/s on full left lock and measures the radius as speed over yaw rate, averaged over two seconds.</summary>
    private float TurningRadius(VehicleEntry entry, Vector3 at)
    {
        var driver = new TrialDriver(Spawn(entry, at).GetComponent<CheckVehilcestatusnow>()!);
        // Lets the vehicle drop onto its wheels and come to rest before it is driven.
        Host.RunSeconds(1f);
        float radius = 0f;
        int samples = 0;
        for (int frame = 0; frame < 60 * 10; frame++)
        {
            float speed = driver.Speed;
            // Throttle below 3 m/s, brake above 3.5 and neither in between, so the two do not work
            // against each other while the speed hovers around the target.
            driver.Set(speed < 3f ? 0.35f : 0f, speed > 3.5f ? 0.3f : 0f, -1f);
            Host.RunFrame();
            // The first eight seconds bring the car up to speed and onto a steady circle; only the
            // last 120 of the 600 frames are sampled.
            if (frame < 60 * 8) continue;
            // Speed over yaw rate is the radius: 3 m/s at 0.75 rad/s makes 4 m. The absolute value
            // drops the direction of the turn.
            radius += driver.Body.Velocity.Length() / MathF.Abs(driver.Body.AngularVelocity.Y);
            samples++;
        }
        return radius / samples;
    }
}
