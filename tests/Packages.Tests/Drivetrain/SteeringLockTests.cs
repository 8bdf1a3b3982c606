using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Drivetrain;
using Wallburst.Packages.Tests.Support;

namespace Wallburst.Packages.Tests.Drivetrain;

/// <summary>
/// The steering narrows with speed: less lock the faster the vehicle goes, and a tap on an all-or-nothing
/// key turns the wheel less at speed, so a bend at speed is taken by taps; letting go recentres at once.
/// </summary>
public sealed class SteeringLockTests : PackageTest
{
    private const float WheelBase = 2.6f;

    /// <summary>Speeds in pairs, slower then faster: the faster never has more lock, and full lock never asks for more than the set sideways pull.</summary>
    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(6f, 10f)]
    [InlineData(10f, 15f)]
    [InlineData(15f, 25f)]
    [InlineData(25f, 40f)]
    [InlineData(-10f, -20f)]
    public void The_lock_narrows_with_speed_and_full_lock_stays_within_the_sideways_pull(float slower, float faster)
    {
        var lockOf = new SteeringLock();
        float a = lockOf.At(slower, WheelBase), b = lockOf.At(faster, WheelBase);
        Assert.True(b <= a, $"{b:0.0}° at {faster} m/s against {a:0.0}° at {slower} m/s");
        Assert.InRange(b, lockOf.MinAngle, lockOf.MaxAngle);
        float pull = faster * faster * MathF.Tan(b * MathUtil.Deg2Rad) / WheelBase;
        Assert.True(b <= lockOf.MinAngle + 1e-3f || pull <= lockOf.MaxCornerAccel + 0.01f, $"full lock at {faster} m/s pulls {pull:0.0} m/s²");
    }

    private CarController RollingCar(float speed)
    {
        SceneObject o = Runtime.CreateObject("Car");
        RigidBody body = o.AddComponent<RigidBody>(b => b.UseGravity = false);
        CarController car = o.AddComponent<CarController>();
        body.Velocity = Vector3.UnitZ * speed;
        Host.RunFrame();
        return car;
    }

    /// <summary>Holds full right for the given seconds on a car kept rolling at the speed; the steering it reached.</summary>
    private float Tap(CarController car, float speed, float seconds)
    {
        car.ScriptedInputs = new CarInputs { Steer = 1f };
        int frames = (int)MathF.Round(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            car.Body!.Velocity = Vector3.UnitZ * speed;
            Host.RunFrame();
        }
        return car.Steer;
    }

    /// <summary>A fifth of a second on the key: most of the lock when slow, a part of it at speed, never under the least share.</summary>
    [Theory]
    [InlineData(3f, 0.85f, 0.95f)]
    [InlineData(8f, 0.85f, 0.95f)]
    [InlineData(16f, 0.4f, 0.6f)]
    [InlineData(30f, 0.28f, 0.45f)]
    public void A_tap_on_the_steering_key_turns_the_wheel_less_the_faster_the_car_goes(float speed, float least, float most)
    {
        CarController car = RollingCar(speed);
        float reached = Tap(car, speed, 0.2f);
        Assert.InRange(reached, least, most);
        car.ScriptedInputs = new CarInputs();
        for (int i = 0; i < 12; i++)
        {
            car.Body!.Velocity = Vector3.UnitZ * speed;
            Host.RunFrame();
        }
        Assert.Equal(0f, car.Steer);
    }
}
