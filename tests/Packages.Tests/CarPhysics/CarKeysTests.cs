/*
 * Checks which keys reach a car's inputs, with and without a host's key map. Car builds the
 * vehicle with HostKeys or null, Holding presses one key and reads the resulting inputs, and the
 * theory compares all four of them.
 */
using Wallburst.Engine.Input;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.Tests.Support;

namespace Wallburst.Packages.Tests.CarPhysics;

/// <summary>A car in a scene without its controls canvas drives on the keys its host gives it, or on the arrows without any.</summary>
public sealed class CarKeysTests : PackageTest
{
    /// <summary>A host that drives every pedal and direction on a key of its own.</summary>
    private sealed class HostKeys : ICarKeys
    {
        /// <summary>
        /// Any CarKey not listed falls through to H, which the theory expects to work the hand
        /// brake.
        /// </summary>
        public bool Held(CarKey key, InputState input) => input.GetKey(key switch
        {
            CarKey.Gas => Key.G,
            CarKey.Brake => Key.B,
            CarKey.SteerLeft => Key.J,
            CarKey.SteerRight => Key.L,
            _ => Key.H,
        });
    }

    private CarController Car(bool hostKeys)
    {
        SceneObject o = Runtime.CreateObject("Car");
        // The scene has no ground, so gravity would only make the car fall.
        o.AddComponent<RigidBody>(b => b.UseGravity = false);
        return o.AddComponent<CarController>(c => c.Keys = hostKeys ? new HostKeys() : null);
    }

    private CarInputs Holding(CarController car, Key key)
    {
        Host.PressKey(key);
        Host.RunFrames(3);
        // Read while the key is still down, after three frames for the controller to pick it up.
        CarInputs inputs = car.Inputs;
        Host.ReleaseKey(key);
        return inputs;
    }

    /// <summary>
    /// The Up and Space rows with host keys prove that the defaults are replaced, not added to; the
    /// last row proves G means nothing without a host.
    /// </summary>
    [Theory]
    [InlineData(true, Key.G, 1f, 0f, 0f, false)]
    [InlineData(true, Key.B, 0f, 1f, 0f, false)]
    [InlineData(true, Key.J, 0f, 0f, -1f, false)]
    [InlineData(true, Key.L, 0f, 0f, 1f, false)]
    [InlineData(true, Key.H, 0f, 0f, 0f, true)]
    [InlineData(true, Key.Up, 0f, 0f, 0f, false)]
    [InlineData(true, Key.Space, 0f, 0f, 0f, false)]
    [InlineData(false, Key.Up, 1f, 0f, 0f, false)]
    [InlineData(false, Key.G, 0f, 0f, 0f, false)]
    public void The_car_drives_on_its_hosts_keys_and_on_the_arrows_only_without_them(bool hostKeys, Key key, float gas, float brake, float steer, bool handBrake)
    {
        CarInputs i = Holding(Car(hostKeys), key);
        Assert.Equal((gas, brake, steer, handBrake), (i.Gas, i.Brake, i.Steer, i.HandBrake));
    }
}
