/*
 * Drives a spawned car in a bare scene through simulated key presses and checks that its inputs
 * and its speed follow the player's bindings. A test builds the car with SpawnCar, swaps a binding
 * with Rebind, then either samples the inputs through Hold or lets the car roll and reads its
 * speed. Host and runtime are shared by the steps of a test, so a key has to be released before
 * the next one is judged.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.play;
using Wallburst.Game.settings;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.CarPhysics;

namespace Wallburst.Game.Tests.settings;

/// <summary>
/// A car in a scene without the on-screen car controls drives on the keys: the player's keys, so a
/// rebound key drives it and the key it replaced does not.
/// </summary>
public sealed class BoundCarKeysTests : GameTest
{
    /// <summary>
    /// The one-unit-high ground box is centred at y = -0.5, which puts its top at y = 0 and the car
    /// 0.05 above it. Templates must be registered before Instantiate can find the car by name, and
    /// the half second lets it settle on its wheels before anything is measured.
    /// </summary>
    private CarController SpawnCar()
    {
        SceneObject ground = Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(400f, 1f, 400f); b.Center = new Vector3(0f, -0.5f, 0f); });
        VehicleTemplates.Register(Runtime);
        SceneObject v = Runtime.Templates.Instantiate("Vehicles/Car1", new Vector3(0f, 0.05f, 0f), Quaternion.Identity)!;
        CarController car = v.GetComponent<CheckVehilcestatusnow>()!._RccController!;
        Host.RunSeconds(0.5f);
        return car;
    }

    private void Rebind(ControlAction action, Key key)
    {
        PlayerSettings settings = PlayerSettings.Of(Runtime);
        // Both key slots are overwritten, so neither default key survives, while the "with" copy
        // leaves the pad slots as they were.
        settings.SetBinding(action, settings.Binding(action) with { Key1 = key, Key2 = Key.None });
        settings.Commit(Runtime);
    }

    /// <summary>How far the car's inputs of the last step ask for the action, 0..1.</summary>
    private static float Asked(CarInputs inputs, ControlAction action) => action switch
    {
        ControlAction.Gas => inputs.Gas,
        ControlAction.Brake => inputs.Brake,
        ControlAction.SteerLeft => MathF.Max(0f, -inputs.Steer),
        ControlAction.SteerRight => MathF.Max(0f, inputs.Steer),
        ControlAction.HandBrake => inputs.HandBrake ? 1f : 0f,
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// Reads the inputs while the key is still down, since they fall back once it is released. The
    /// four frames after the release keep one call from leaking into the next.
    /// </summary>
    private float Hold(CarController car, Key key, ControlAction action)
    {
        Host.PressKey(key);
        Host.RunFrames(4);
        float asked = Asked(car.Inputs, action);
        Host.ReleaseKey(key);
        Host.RunFrames(4);
        return asked;
    }

    /// <summary>
    /// The hand brake row names Space twice, so its two old-key checks both try the same key.
    /// </summary>
    [Theory]
    [InlineData(ControlAction.Gas, Key.Up, Key.W)]
    [InlineData(ControlAction.Brake, Key.Down, Key.S)]
    [InlineData(ControlAction.SteerLeft, Key.Left, Key.A)]
    [InlineData(ControlAction.SteerRight, Key.Right, Key.D)]
    [InlineData(ControlAction.HandBrake, Key.Space, Key.Space)]
    public void A_rebound_key_drives_the_car_and_the_key_it_replaced_no_longer_does(ControlAction action, Key first, Key second)
    {
        CarController car = SpawnCar();
        // An exact 1 means the input, steering included, must reach its full value within the four
        // frames Hold waits.
        Assert.Equal(1f, Hold(car, first, action));
        Rebind(action, Key.G);
        Assert.Equal(0f, Hold(car, first, action));
        Assert.Equal(0f, Hold(car, second, action));
        Assert.Equal(1f, Hold(car, Key.G, action));
    }

    [Fact]
    public void The_car_rides_away_on_a_rebound_gas_key_and_stands_on_the_old_arrow()
    {
        CarController car = SpawnCar();
        Rebind(ControlAction.Gas, Key.G);
        Host.PressKey(Key.Up);
        Host.RunSeconds(2f);
        // A small limit instead of zero tolerates slight movement of the physics body; the same
        // two seconds on the bound key must give more than 5.
        Assert.True(car.ForwardSpeed < 0.3f, $"the unbound arrow drove the car to {car.ForwardSpeed:0.0} m/s");
        Host.ReleaseKey(Key.Up);
        Host.PressKey(Key.G);
        Host.RunSeconds(2f);
        Assert.True(car.ForwardSpeed > 5f, $"the rebound key drove the car only to {car.ForwardSpeed:0.0} m/s");
    }
}
