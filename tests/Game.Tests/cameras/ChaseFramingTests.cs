using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Rendering;
using Wallburst.Game.cameras;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.cameras;

/// <summary>
/// The chase camera's framing of each kind of vehicle at rest on level 1's start, the camera settled
/// behind it: how much of the picture's height the vehicle fills, and how far ahead of its nose the road
/// shows over its roof.
/// </summary>
public sealed class ChaseFramingTests : CourseTest
{
    private readonly List<MeshRenderer> _looks = new();

    /// <summary>Opens level 1 with the vehicle and lets the camera settle behind it.</summary>
    private void Settle(string vehicle)
    {
        OpenLevel(vehicle);
        Cam.SnapBehind();
        Host.RunSeconds(2f);
    }

    /// <summary>The vehicle's drawn box in its own frame (the vehicle stands level at the start).</summary>
    private (Vector3 Min, Vector3 Max) DrawnBox()
    {
        Transform body = Vehicle.Transform;
        Vehicle.GetComponentsInChildren(_looks, false);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (MeshRenderer look in _looks)
        {
            Mesh mesh = look.Mesh!;
            for (int i = 0; i < 8; i++)
            {
                Vector3 c = new((i & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (i & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y, (i & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
                Vector3 p = body.InverseTransformPoint(look.Transform.TransformPoint(c));
                (min, max) = (Vector3.Min(min, p), Vector3.Max(max, p));
            }
        }
        return (min, max);
    }

    /// <summary>Share of the view's height the vehicle fills, and metres ahead of its nose where the road first shows over it.</summary>
    private (float Fill, float RoadAhead) Framing()
    {
        (Vector3 min, Vector3 max) = DrawnBox();
        Transform body = Vehicle.Transform;
        Vector3 eye = body.InverseTransformPoint(Cam.Transform.Position);
        float fov = Cam.GetComponent<Camera>()!.FieldOfView;
        // Angles below the horizontal, in the vehicle's frame: its roof's front edge, and its tail's foot.
        float roof = MathF.Atan2(eye.Y - max.Y, max.Z - eye.Z), foot = MathF.Atan2(eye.Y - min.Y, min.Z - eye.Z);
        float fill = (foot - roof) * (180f / MathF.PI) / fov;
        float ground = min.Y;
        float roadAhead = eye.Z + (eye.Y - ground) / MathF.Tan(roof) - max.Z;
        return (fill, roadAhead);
    }

    /// <summary>Truck1 once filled half the picture's height, over Car1's third, its box hiding the road ahead.</summary>
    [Theory]
    [InlineData("Truck1")]
    [InlineData("Truck2")]
    public void A_tall_vehicle_leaves_the_road_ahead_in_view_and_fills_no_more_of_the_picture_than_a_car_does(string vehicle)
    {
        Settle("Car1");
        (float carFill, float carRoad) = Framing();
        Settle(vehicle);
        (float fill, float road) = Framing();

        Assert.True(fill <= carFill * 1.15f, $"{vehicle} fills {fill:P0} of the picture's height, Car1 {carFill:P0}");
        Assert.True(road <= carRoad * 1.15f, $"{vehicle}: the road shows {road:0.0} m ahead of the nose, Car1's {carRoad:0.0} m");
    }

    [Theory]
    [InlineData("Bike1")]
    [InlineData("Car1")]
    public void The_starter_vehicles_are_framed_by_their_rig_camera_point_as_it_is(string vehicle)
    {
        Settle(vehicle);
        Assert.True(Camfollow.Height(Vehicle.Transform) <= Camfollow.FramedHeight, $"{vehicle} measures {Camfollow.Height(Vehicle.Transform):0.00} m tall");
        Assert.True(Vector3.Distance(Cam.Transform.Position, Rig.Campos!.Transform.Position) < 0.05f,
            $"camera at {Cam.Transform.Position}, its point at {Rig.Campos.Transform.Position}");
    }
}
