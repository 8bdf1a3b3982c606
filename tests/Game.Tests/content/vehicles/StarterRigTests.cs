/*
 * Spawns each starter from its template, writes its rig out as lines of text and compares them
 * with a recorded list, in order. RigNumbers reads the rig, F and V format its numbers, and
 * BikeRig and CarRig hold the expected lines. Because text is compared, the wording, the order of
 * the sections and the number format belong to the record as much as the values do: a change to
 * the lines in RigNumbers needs the same change in the lists.
 */
using System.Globalization;
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>
/// The two starters ride every medal time: their rigs (every collider, the wheels, the mass and its
/// centre, the drag and the rig's points) must stay as they were, to the bit.
/// </summary>
public sealed class StarterRigTests : GameTest
{
    /// <summary>The rig numbers of the starters, taken from the build whose rides set the medal times.</summary>
    public static TheoryData<string, string[]> Starters => new()
    {
        { "Bike1", BikeRig },
        { "Car1", CarRig },
    };

    [Theory]
    [MemberData(nameof(Starters))]
    public void The_starter_rig_is_the_one_the_medals_were_ridden_with(string name, string[] expected)
    {
        string[] actual = RigNumbers(Runtime, name);
        Assert.Equal(expected, actual);
    }

    /// <summary>Every number of a vehicle's rig that its physics reads, one line each, floats as they round-trip.</summary>
    public static string[] RigNumbers(Wallburst.Engine.Core.Runtime runtime, string name)
    {
        // The template must be registered before Instantiate asks for it by prefix and name. The
        // root is put at the origin without rotation, so the world positions written below read as
        // offsets from the vehicle.
        VehicleTemplates.Register(runtime);
        SceneObject root = runtime.Templates.Instantiate(VehicleTemplates.Prefix + name, Vector3.Zero, Quaternion.Identity)!;
        var lines = new List<string>();
        RigidBody body = root.GetComponent<RigidBody>()!;
        lines.Add($"body {F(body.Mass)} {F(body.Drag)} {F(body.AngularDrag)}");
        var boxes = new List<BoxCollider>();
        // Inactive children are included, so a collider that is switched off at spawn still has
        // its line. The lines follow the order in which the children come back, so reordering the
        // rig's parts changes the result too.
        root.GetComponentsInChildren(boxes, includeInactive: true);
        foreach (BoxCollider b in boxes)
            lines.Add($"box {b.SceneObject.Name} at {V(b.SceneObject.Transform.Position)} centre {V(b.Center)} size {V(b.Size)} trigger {b.IsTrigger}");
        var wheels = new List<WheelCollider>();
        root.GetComponentsInChildren(wheels, includeInactive: true);
        foreach (WheelCollider w in wheels)
        {
            lines.Add($"wheel {w.SceneObject.Name} at {V(w.SceneObject.Transform.Position)} r {F(w.Radius)} m {F(w.Mass)} travel {F(w.SuspensionDistance)} " +
                $"spring {F(w.SuspensionSpring.Spring)} {F(w.SuspensionSpring.Damper)} {F(w.SuspensionSpring.TargetPosition)} " +
                $"grip {F(w.ForwardFriction.Stiffness)} {F(w.SidewaysFriction.Stiffness)}");
        }
        // The line written next depends on the controller the rig carries: Car1 gives a "car com"
        // line and Bike1 a "bike com" line, with the same five figures in each.
        CheckVehilcestatusnow rig = root.GetComponent<CheckVehilcestatusnow>()!;
        if (rig._RccController is { } car)
            lines.Add($"car com {V(car.CenterOfMass)} drag {F(car.AirDrag)} top {F(car.TopSpeed)} lock {F(car.SteeringLock.MaxAngle)} {F(car.SteeringLock.MaxCornerAccel)}");
        if (rig._Bikecontrolref is { } bike)
            lines.Add($"bike com {V(bike.CenterOfMass)} drag {F(bike.AirDrag)} top {F(bike.TopSpeed)} lock {F(bike.SteeringLock.MaxAngle)} {F(bike.SteeringLock.MaxCornerAccel)}");
        // The order of this array is the order of the last six expected lines. A point that is not
        // set throws here instead of quietly leaving its line out.
        foreach (SceneObject? point in new[] { rig.Playerpos, rig.Dropposition, rig.Campos, rig.CamposLong, rig.CamposTop, rig.Lookobject })
            lines.Add($"point {point!.Name} {V(point.Transform.Position)}");
        return lines.ToArray();
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, so a difference in the last bit shows: a
    /// length just short of 2.82 is written 2.8199997. The invariant culture keeps the decimal
    /// point the same on every machine.
    /// </summary>
    private static string F(float x) => x.ToString("R", CultureInfo.InvariantCulture);

    private static string V(Vector3 v) => $"({F(v.X)} {F(v.Y)} {F(v.Z)})";

    /// <summary>
    /// Thirteen lines: the body, three boxes, two wheels, the controller and six points. The wheels
    /// differ only in position and sideways grip, 1.8 in front and 1.9 behind.
    /// </summary>
    private static readonly string[] BikeRig =
    [
        "body 210 0.02 1.5",
        "box Bike1 at (0 0 0) centre (0 1.1 0) size (1.6 2.2 2.8199997) trigger True",
        "box Frame at (0 0.72048 0.00999999) centre (0 0 0) size (0.4 0.60192 1.7039999) trigger False",
        "box Colliderobj at (0 1.302 -0.3) centre (0 0 0) size (0.5 0.5 0.6) trigger False",
        "wheel WheelFront at (0 0.45000002 0.7199999) r 0.33 m 12 travel 0.2 spring 16000 1900 0.45 grip 1.6 1.8",
        "wheel WheelRear at (0 0.45000002 -0.6999999) r 0.33 m 12 travel 0.2 spring 16000 1900 0.45 grip 1.6 1.9",
        "bike com (0 0.3 0.05) drag 0.16 top 42 lock 32 18",
        "point Playerpos (0 0.952 -0.3)",
        "point Dropposition (-1.4 0.1 0)",
        "point Campos (0 2 -5.24)",
        "point CamposLong (0 4.5 -12.05)",
        "point CamposTop (0 16 -4)",
        "point Lookobject (0 0.996 1.8)",
    ];

    /// <summary>
    /// Sixteen lines, as the car has a fourth box and two more wheels. Playerpos and Colliderobj
    /// share X -0.378 and Z -0.33709997, left of the centre line.
    /// </summary>
    private static readonly string[] CarRig =
    [
        "body 1150 0.02 0.6",
        "box Car1 at (0 0 0) centre (0 1.1 0) size (2.8 2.2 5.2) trigger True",
        "box Chassis at (0 0.66418 0) centre (0 0 0) size (1.8 0.46435997 4.1) trigger False",
        "box Cabin at (0 1.15818 -0.34849998) centre (0 0 0) size (1.512 0.52364 1.886) trigger False",
        "box Colliderobj at (-0.378 1.052 -0.33709997) centre (0 0 0) size (0.5 0.5 0.6) trigger False",
        "wheel WheelFL at (-0.79999995 0.472 1.3119999) r 0.34 m 22 travel 0.22 spring 38000 4200 0.45 grip 1.5 1.65",
        "wheel WheelFR at (0.79999995 0.472 1.3119999) r 0.34 m 22 travel 0.22 spring 38000 4200 0.45 grip 1.5 1.65",
        "wheel WheelRL at (-0.79999995 0.472 -1.2792) r 0.34 m 22 travel 0.22 spring 38000 4200 0.45 grip 1.5 1.75",
        "wheel WheelRR at (0.79999995 0.472 -1.2792) r 0.34 m 22 travel 0.22 spring 38000 4200 0.45 grip 1.5 1.75",
        "car com (0 0.42 0.05) drag 0.42000002 top 46 lock 34 16",
        "point Playerpos (-0.378 0.702 -0.33709997)",
        "point Dropposition (-2.1999998 0.1 -0.33709997)",
        "point Campos (0 2.62 -7.2200003)",
        "point CamposLong (0 5.4399996 -15.02)",
        "point CamposTop (0 20.15 -6.1499996)",
        "point Lookobject (0 1.1076 2.2)",
    ];
}
