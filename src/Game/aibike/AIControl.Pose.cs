/*
 * Poses the bike each frame from the state the physics step leaves. It holds the rigid body
 * upright by rotating out its roll, while lean and wheelie go on MainBody alone and do not turn
 * the rigid body. In a crash it resets that pose and returns early, leaving the body free to
 * tumble.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

public sealed partial class AIControl
{
    /// <summary>Every frame: manual gear keys, handlebar, lean, wheelie, the upright hold and the body pose.</summary>
    protected override void Update()
    {
        if (activeControl && !bikeSetting.automaticGear)
        {
            if (Input.GetKeyDown(Key.PageUp)) ShiftUp();
            if (Input.GetKeyDown(Key.PageDown)) ShiftDown();
        }
        float frameDt = Time.DeltaTime;
        steer2 = MathUtil.LerpAngle(steer2, -(steer * bikeSetting.maxSteerAngle), frameDt * 10f);
        MotorRotation = MathUtil.LerpAngle(MotorRotation, steer2 * bikeSetting.maxTurn * MathUtil.Clamp(speed / 100f, 0f, 1f), frameDt * 5f);
        if (bikeSetting.bikeSteer is { } bars) bars.LocalRotation = SteerRotation * Rotation.Euler(0f, wheels[0].collider.SteerAngle, 0f);
        Transform body = bikeSetting.MainBody!;
        if (crash)
        {
            body.LocalRotation = Quaternion.Identity;
            Wheelie = 0f;
            return;
        }
        float roll = Transform.EulerAngles.Z;
        flipRotate = roll > 90f && roll < 270f ? 180f : 0f;
        Wheelie = MathUtil.Clamp(Wheelie, 0f, bikeSetting.maxWheelie);
        // Boost sets shifting only above 50 speed units, so the divisor exceeds 1; at 100 the
        // wheelie rises half as fast.
        if (shifting) Wheelie += bikeSetting.speedWheelie * frameDt / (speed / 50f);
        else Wheelie = MathUtil.MoveTowards(Wheelie, 0f, bikeSetting.speedWheelie * 2f * frameDt * 1.3f);
        float z = Transform.LocalEulerAngles.Z;
        deltaRotation1 = Rotation.Euler(-Wheelie, 0f, MotorRotation + (flipRotate - z));
        deltaRotation2 = Rotation.Euler(0f, 0f, flipRotate - z);
        RigidBody rb = myRigidbody!;
        // A roll of 5 degrees gets a -5 correction; past 90 degrees the target becomes 180.
        rb.MoveRotation(rb.Rotation * deltaRotation2);
        body.LocalRotation = deltaRotation1;
    }
}
