/*
 * Checks that the on-screen buttons turn keys, pad and pointer into values on the bike or the car.
 * ControlCanvases builds a canvas, the bridge on it passes button changes on, and the tests read
 * the result from the vehicle side. Input is set on the host first and a frame is run before each
 * check, because the buttons take it up as frames run.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.UI;
using Wallburst.Game.aibike;
using Wallburst.Game.content.vehicles;
using Wallburst.Game.Tests.Support;
using Wallburst.Packages.CarPhysics;
using Wallburst.Packages.MotorbikePhysics;

namespace Wallburst.Game.Tests.content.vehicles;

/// <summary>The vehicle control canvases: keys, pad and pointer all press the same buttons.</summary>
public sealed class ControlCanvasTests : GameTest
{
    /// <summary>
    /// The canvas must be built first: the bridge is reached through its Obj, which is then given
    /// the bike to drive. The closing frame lets the new objects start before any input comes.
    /// </summary>
    private MotorbikeController BikeCanvasWithBike()
    {
        ControlCanvases.BuildBike(Runtime);
        MotorbikeController bike = Runtime.CreateObject("Bike").AddComponent<MotorbikeController>();
        Bikecontrolinputcontrol.Obj!.bikeScript = bike;
        Host.RunFrame();
        return bike;
    }

    [Fact]
    public void Bike_keys_send_press_and_release_values_through_the_bridge()
    {
        MotorbikeController bike = BikeCanvasWithBike();
        Host.PressKey(Key.W);
        Host.PressKey(Key.Up);
        Host.RunFrame();
        Assert.Equal(1f, bike.accelFwd);
        Host.ReleaseKey(Key.W);
        Host.RunFrame();
        // W and Up hold the same button, so letting go of one keeps the throttle on; it drops to 0
        // only when both are up.
        Assert.Equal(1f, bike.accelFwd);
        Host.ReleaseKey(Key.Up);
        Host.RunFrame();
        Assert.Equal(0f, bike.accelFwd);

        Host.PressKey(Key.S);
        Host.PressKey(Key.Space);
        Host.PressKey(Key.LeftShift);
        Host.RunFrame();
        // The back button sends -1 and not 1, while brake and shift are plain on and off values.
        Assert.Equal((-1f, true, true), (bike.accelBack, bike.brake, bike.shift));
        Host.ReleaseKey(Key.S);
        Host.ReleaseKey(Key.Space);
        Host.ReleaseKey(Key.LeftShift);
        Host.RunFrame();
        Assert.Equal((0f, false, false), (bike.accelBack, bike.brake, bike.shift));
    }

    [Fact]
    public void Bike_steering_buttons_cancel_together_and_hand_over_when_one_lets_go()
    {
        MotorbikeController bike = BikeCanvasWithBike();
        Host.PressKey(Key.A);
        Host.RunFrame();
        Assert.Equal(-1f, bike.steerAmount);
        Host.PressKey(Key.Right);
        Host.RunFrame();
        // Left gives -1 and right gives 1, and with both held they add up to 0. Releasing A must
        // leave 1, not 0, because the right button is still down.
        Assert.Equal(0f, bike.steerAmount);
        Host.ReleaseKey(Key.A);
        Host.RunFrame();
        Assert.Equal(1f, bike.steerAmount);
        Host.ReleaseKey(Key.Right);
        Host.RunFrame();
        Assert.Equal(0f, bike.steerAmount);
    }

    [Fact]
    public void Bike_pad_and_pointer_press_the_same_buttons()
    {
        MotorbikeController bike = BikeCanvasWithBike();
        Host.SetPadButton(GamepadButton.RightTrigger, true);
        Host.RunFrame();
        Assert.Equal(1f, bike.accelFwd);
        Host.SetPadButton(GamepadButton.RightTrigger, false);
        Host.RunFrame();
        Assert.Equal(0f, bike.accelFwd);

        HoldButton back = Runtime.Find("Back")!.GetComponent<HoldButton>()!;
        // The pointer has to land on the button as laid out on the screen, so its centre is read
        // from the rectangle and not written as fixed numbers.
        Vector2 centre = back.GetComponent<RectTransform>()!.ScreenRect.Center;
        Host.MovePointer(centre);
        Host.PointerDown();
        Host.RunFrame();
        Assert.Equal(-1f, bike.accelBack);
        Host.PointerUp();
        Host.RunFrame();
        Assert.Equal(0f, bike.accelBack);
    }

    [Fact]
    public void Hiding_the_bike_canvas_lets_go_of_held_buttons()
    {
        MotorbikeController bike = BikeCanvasWithBike();
        Host.PressKey(Key.W);
        Host.RunFrame();
        // W is never released in this test, so the return to 0 can only come from the canvas being
        // hidden. Otherwise the bike would keep accelerating with no button left to let go.
        Bikecontrolinputcontrol.Obj!.SceneObject.SetActive(false);
        Host.RunFrame();
        Assert.Equal(0f, bike.accelFwd);
    }

    [Fact]
    public void The_car_canvas_is_the_car_package_canvas_with_the_car_bridge_on_it()
    {
        Canvas canvas = ControlCanvases.BuildCar(Runtime);
        Assert.NotNull(Rccvehilceinputcontrol.Obj);
        Assert.Equal("RccCanvas", canvas.SceneObject.Name);
        CarTouchControls c = canvas.SceneObject.GetComponent<CarTouchControls>()!;
        // The bridge must sit on the same object as the canvas, not on a child or a separate one.
        Assert.Same(canvas.SceneObject, Rccvehilceinputcontrol.Obj!.SceneObject);
        Host.PressKey(Key.W);
        Host.RunFrame();
        // Reads the gas from the package's own controls, which shows that the key reaches them
        // with no car in the scene.
        Assert.Equal(1f, c.Read().Gas);
    }
}
