/*
 * Runs the bike's simulation once per physics step, turning commands into gear changes, wheel
 * forces, boost and axle positions. FixedUpdate reads the commands, shifts gears and applies the
 * reverse latch, then passes over both wheels to set brakes, slip and boost. Only after that does
 * it work out engine torque and drive and steer the wheels, because it needs the curTorque and
 * wantedRPM that the pass leaves behind. Results stay in fields that the frame update and the
 * sound code read. Awake must have run first, since the body and wheels come from it.
 */
using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.aibike;

public sealed partial class AIControl
{
    /// <summary>Every physics step: commands, gearbox, each wheel's brake, slip, boost and axle, then the engine and steering.</summary>
    protected override void FixedUpdate()
    {
        RigidBody body = myRigidbody!;
        float dt = Time.DeltaTime;
        // This is a velocity length, so it is positive in reverse too. A body moving at 10 m/s
        // gives 27.
        speed = body.Velocity.Length() * SpeedUnits;
        if (crash)
        {
            body.Constraints = RigidbodyConstraints.None;
            body.CenterOfMass = Vector3.Zero;
        }
        else
        {
            // Restored every step, because FollowGround moves the centre of mass while the bike is
            // airborne and a crash zeroes it.
            body.Constraints = RigidbodyConstraints.FreezeRotationZ;
            body.CenterOfMass = bikeSetting.shiftCentre;
        }
        ReadCommands();
        BrakeLights();
        AutomaticGearbox();
        ReverseLatch();
        // Smooths towards 5500 times accel: full throttle from rest gives 550, then 1045, closing
        // on 5500. Braking zeroes it again in the wheel pass.
        wantedRPM = accel * 5500f * 0.1f + wantedRPM * 0.9f;

        float feed = 0f;
        int driven = 0;
        for (int i = 0; i < wheels.Length; i++) WheelPass(i, dt, ref feed, ref driven);

        float average = driven > 1 ? feed / driven : feed;
        float[] gears = bikeSetting.gears;
        motorRPM = motorRPM * 0.95f + MathF.Abs(average * gears[currentGear]) * 0.05f;
        // Dropping to 5200 instead of holding 5500 makes the engine speed bounce at the limit.
        if (motorRPM > 5500f) motorRPM = 5200f;
        float torque = curTorque * gears[currentGear] * Efficiency(motorRPM);
        for (int i = 0; i < wheels.Length; i++) DriveAndSteer(wheels[i], torque);
        EngineSound();
    }

    private void ReadCommands()
    {
        if (!activeControl)
        {
            accel = 0f;
            steer = 0f;
            shift = false;
            brake = false;
        }
        else if (controlMode == ControlMode.touch)
        {
            // Forward wins when both are set. This mode does not write brake or shift, so whoever
            // sets them must also clear them. Steering takes about 15 steps from centre to full.
            accel = accelFwd != 0f ? accelFwd : accelBack;
            steer = MathUtil.MoveTowards(steer, steerAmount, 0.07f);
        }
        else if (controlMode == ControlMode.simple)
        {
            accel = 0f;
            shift = false;
            brake = false;
            if (crash)
            {
                steer = 0f;
                return;
            }
            steer = MathUtil.MoveTowards(steer, Input.GetAxis("Horizontal"), 0.1f);
            accel = Input.GetAxis("Vertical");
            brake = Input.GetButton("Jump");
            shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        }
    }

    private void AutomaticGearbox()
    {
        if (!bikeSetting.automaticGear) return;
        // Gears 0 and 1 swap only at low speed, and the other changes follow motorRPM. A request
        // may repeat every step, because ShiftUp and ShiftDown refuse it until shiftDelay has
        // passed.
        if (currentGear == 1 && accel < 0f)
        {
            if (speed < 1f) ShiftDown();
        }
        else if (currentGear == 0 && accel > 0f)
        {
            if (speed < 5f) ShiftUp();
        }
        else if (motorRPM > bikeSetting.shiftUpRPM && accel > 0f && speed > 10f && !brake) ShiftUp();
        else if (motorRPM < bikeSetting.shiftDownRPM && currentGear >= 2) ShiftDown();
    }

    /// <summary>In gear 0 after a stop, pulling back drives backwards and pushing forward brakes.</summary>
    private void ReverseLatch()
    {
        if (speed < 1f) Backward = true;
        if (currentGear == 0 && Backward)
        {
            // Inverting accel makes the later code treat pulling back as throttle and pushing
            // forward as braking. With a reverse ratio of -2 this applies below 20 speed units;
            // from there up pulling back brakes, which limits reverse speed. BrakeLights and the
            // gearbox have already used the uninverted value.
            if (speed < bikeSetting.gears[0] * -10f) accel = -accel;
        }
        else Backward = false;
    }

    /// <summary>One wheel's part of the step: engine feed, crash colliders, brakes and slip, boost, spin and axle.</summary>
    private void WheelPass(int i, float dt, ref float feed, ref int driven)
    {
        WheelComponent w = wheels[i];
        WheelCollider c = w.collider;
        if (w.drive)
        {
            // Neutral, and braking in gears 0 and 1, feed a figure taken from the throttle in
            // place of wheel speed, so the engine can rev independently of the wheel.
            float value = NeutralGear ? bikeSetting.idleRPM * 2f * accel
                : brake && currentGear < 2 ? accel * bikeSetting.idleRPM
                : c.Rpm;
            feed += value;
            driven++;
        }
        c.Enabled = !crash;
        if (w.wheel.SceneObject.GetComponent<Collider>() is { } own) own.Enabled = crash;
        BrakeAndSlip(i, w, c);
        if (i == 1)
        {
            // Rear wheel only. Slip starts at 0, and the BrakeAndSlip call above moves it towards
            // 1 or slipBrake before it divides here. A slip of 2 halves the stiffness.
            WheelFrictionCurve fwd = c.ForwardFriction;
            fwd.Stiffness = bikeSetting.stiffness / slip;
            c.ForwardFriction = fwd;
            WheelFrictionCurve side = c.SidewaysFriction;
            side.Stiffness = bikeSetting.stiffness / slip;
            c.SidewaysFriction = side;
        }
        Boost(dt);
        // RPM times 6 is degrees per second: 60 RPM over 0.02 s turns 7.2 degrees. While
        // BrakeAndSlip holds a wheel at w_rotate, the turn does not build up.
        w.rotation = MathUtil.Repeat(w.rotation + dt * c.Rpm * 360f / 60f, 360f);
        w.wheel.LocalRotation = Rotation.Euler(w.rotation, 0f, 0f);
        FollowGround(i, w, c);
    }

    private void BrakeAndSlip(int i, WheelComponent w, WheelCollider c)
    {
        if (accel < 0f)
        {
            // Slip recovers ten times more slowly above 1 speed unit, so a slide lingers while the
            // bike moves. Zeroing wantedRPM makes DriveAndSteer cut the motor of a turning wheel.
            slip = MathUtil.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
        else if (brake)
        {
            // The brake command acts on the rear wheel alone; the front keeps the brake torque of
            // an earlier step.
            if (i != 1) return;
            if (accel > 0f) slip = MathUtil.Lerp(slip, bikeSetting.slipBrake, accel * 0.01f);
            else slip = MathUtil.Lerp(slip, 1f, speed > 1f ? 0.002f : 0.02f);
            wantedRPM = 0f;
            c.BrakeTorque = bikeSetting.brakePower;
            w.rotation = w_rotate;
        }
        else
        {
            // A closed throttle applies 3000 of brake torque, so the bike slows by itself.
            c.BrakeTorque = accel == 0f ? 3000f : 0f;
            slip = MathUtil.Lerp(slip, 1f, 0.02f);
            w_rotate = w.rotation;
        }
    }

    /// <summary>One boost pass (two per step, one per wheel): drain and boost, or refill.</summary>
    private void Boost(float dt)
    {
        // Two calls a step drain 20 units a second and refill 10, so a full reserve lasts 5 s.
        // Once it is empty, shifmotor blocks boost until the reserve passes 20, about 2 s of
        // refill, which keeps boost from flickering at zero.
        if (shift && currentGear > 1 && speed > 50f && shifmotor)
        {
            shifting = true;
            if (powerShift == 0f) shifmotor = false;
            powerShift = MathUtil.MoveTowards(powerShift, 0f, dt * 10f);
            NitroUp(dt);
            curTorque = powerShift > 0f ? bikeSetting.shiftPower : bikeSetting.bikePower;
            BoostParticles(powerShift > 0f ? 50f : 0f, dt);
        }
        else
        {
            shifting = false;
            if (powerShift > 20f) shifmotor = true;
            NitroDown(dt);
            powerShift = MathUtil.MoveTowards(powerShift, 100f, dt * 5f);
            curTorque = bikeSetting.bikePower;
            BoostParticles(0f, dt);
        }
    }

    /// <summary>The drawn axle follows the ground; a bike with neither wheel down is pushed down hard.</summary>
    private void FollowGround(int i, WheelComponent w, WheelCollider c)
    {
        RigidBody body = myRigidbody!;
        Vector3 local = w.axle.LocalPosition;
        float distance = bikeWheels.setting.Distance;
        bool hit = c.GetGroundHit(out WheelHit ground);
        float height;
        // During a wheelie the front wheel counts as off the ground even if its collider reports a
        // hit.
        if (hit && (i == 1 || Wheelie == 0f))
        {
            SurfaceEffect(i, w, ground);
            // A wheel centre 0.40 above the contact with a radius of 0.35 lowers the axle by 0.05,
            // within Distance either side of its start height.
            float d = Vector3.Dot(w.wheel.Position - ground.Point, Transform.Up);
            height = MathUtil.Clamp(local.Y - (d - c.Radius), w.startPos.Y - distance, w.startPos.Y + distance);
            body.AngularDrag = crash ? 0f : 10f;
            grounded = true;
            Skids(c, true);
        }
        else
        {
            grounded = false;
            Skids(c, false);
            SurfaceEffectOff(i);
            height = w.startPos.Y - distance;
            // Asks both colliders instead of using hit, because a front wheel raised by a wheelie
            // also comes here while the rear one is still down.
            if (!wheels[0].collider.IsGrounded && !wheels[1].collider.IsGrounded)
            {
                body.CenterOfMass = new Vector3(0f, 0.2f, 0f);
                body.AngularDrag = 1f;
                body.AddForce(new Vector3(0f, -10000f, 0f));
            }
        }
        w.axle.LocalPosition = new Vector3(local.X, height, local.Z);
    }

    /// <summary>Engine efficiency at an RPM: 250-RPM bands, the first below 0 and the last from 5250 up.</summary>
    public float Efficiency(float rpm)
    {
        // 1900 RPM gives 7.6, cut to band 7 and efficiency 1.0; 5200 gives band 20 and 0.10.
        int band = (int)(rpm / efficiencyTableStep);
        band = MathUtil.Clamp(band, 0, efficiencyTable.Length - 1);
        return efficiencyTable[band];
    }

    private void DriveAndSteer(WheelComponent w, float torque)
    {
        WheelCollider c = w.collider;
        if (w.drive)
        {
            // A wheel turning faster than wantedRPM gets no torque. Otherwise torque adds to 0.9
            // of the last step's, so steady input settles near ten times torque. Past the speed
            // limit, the 2000 of brake torque lasts until the next wheel pass.
            if (MathF.Abs(c.Rpm) > MathF.Abs(wantedRPM)) c.MotorTorque = 0f;
            else if (brake || accel == 0f || NeutralGear) c.MotorTorque = 0f;
            else if ((speed < bikeSetting.LimitForwardSpeed && currentGear > 0) || (speed < bikeSetting.LimitBackwardSpeed && currentGear == 0))
                c.MotorTorque = torque + c.MotorTorque * 0.9f;
            else
            {
                c.MotorTorque = 0f;
                c.BrakeTorque = 2000f;
            }
        }
        float maxSteerAngle = bikeSetting.maxSteerAngle;
        // Steering narrows with speed: with maxSteerAngle 30 the divisor is 1 up to 30 speed units
        // and 2 at 60, leaving 15 degrees at full steer. The rear wheel's maxSteer is 0, so it
        // stays straight.
        c.SteerAngle = steer * (w.maxSteer / MathUtil.Clamp(speed / maxSteerAngle, 1f, maxSteerAngle));
    }

    /// <summary>A change up (refused for 1 s after the last change up, 0.1 s after a change down, and in top gear).</summary>
    public void ShiftUp()
    {
        float now = Time.LevelTime;
        if (now < shiftDelay || currentGear >= bikeSetting.gears.Length - 1) return;
        bikeSounds.switchGear?.Play();
        // An automatic goes from 0 straight to 1. A manual needs two calls, reverse to neutral and
        // then neutral to 1.
        if (bikeSetting.automaticGear || currentGear != 0) currentGear++;
        else if (NeutralGear)
        {
            currentGear = 1;
            NeutralGear = false;
        }
        else NeutralGear = true;
        shiftDelay = now + 1f;
        shiftTime = 1f;
    }

    /// <summary>A change down: manual gearboxes run reverse, neutral, 1, 2 and up, reverse and neutral both gear 0.</summary>
    public void ShiftDown()
    {
        float now = Time.LevelTime;
        // ShiftUp writes the same shiftDelay, so a change up also blocks changes down for a
        // second.
        if (now < shiftDelay || (currentGear <= 0 && !NeutralGear)) return;
        bikeSounds.switchGear?.Play();
        if (bikeSetting.automaticGear) currentGear--;
        else if (currentGear == 0) NeutralGear = false;
        else if (currentGear >= 2) currentGear--;
        else if (!NeutralGear)
        {
            currentGear = 0;
            NeutralGear = true;
        }
        shiftTime = 2f;
        shiftDelay = now + 0.1f;
    }
}
