using System.Numerics;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.content.aibikes;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.aibike;

/// <summary>
/// One AI motorbike (the game's own template) standing on a wide flat ground, with no rider: its commands
/// are the test's. One physics step per frame, so a frame is a step.
/// </summary>
public abstract class AiBikeFixture : GameTest
{
    protected AiBikeFixture()
    {
        Host.FrameDelta = 0.02f;
        AiBikeTemplates.Register(Runtime);
        SceneObject ground = Runtime.CreateObject("Ground");
        ground.AddComponent<BoxCollider>(b => { b.Size = new Vector3(400f, 1f, 400f); b.Center = new Vector3(0f, -0.5f, 0f); });
    }

    protected AIControl Bike { get; private set; } = null!;

    protected RigidBody Body => Bike.Body!;

    protected float Dt => Runtime.Time.FixedDeltaTime;

    /// <summary>Builds the bike inactive, lets the test set its stored values, then wakes it.</summary>
    protected AIControl Spawn(Action<AIControl>? configure = null, Vector3? at = null)
    {
        SceneObject holder = Runtime.CreateObject("Holder");
        holder.SetActive(false);
        SceneObject obj = Runtime.Templates.Instantiate(AiBikeTemplates.Prefix + "AiBike1", at ?? new Vector3(0f, 0.62f, 0f), Quaternion.Identity, holder.Transform)!;
        Bike = obj.GetComponent<AIControl>()!;
        Bike.activeControl = true;
        Bike.controlMode = ControlMode.touch;
        configure?.Invoke(Bike);
        holder.SetActive(true);
        return Bike;
    }

    /// <summary>Runs physics steps holding the body at a speed along +z (metres per second), upright and level.</summary>
    protected void HoldSpeed(float metresPerSecond, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Body.Velocity = new Vector3(0f, 0f, metresPerSecond);
            Host.RunFrame();
        }
    }

    protected WheelCollider Front => Bike.Wheels[0].collider;

    protected WheelCollider Rear => Bike.Wheels[1].collider;

    protected static float SpeedUnits(float metresPerSecond) => metresPerSecond * AIControl.SpeedUnits;

    protected static float Roll(Transform t) => MathUtil.Repeat(t.EulerAngles.Z, 360f);
}
