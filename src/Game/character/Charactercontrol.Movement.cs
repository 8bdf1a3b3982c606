using System.Numerics;
using Wallburst.Engine.Input;
using Wallburst.Engine.Mathematics;
using Wallburst.Game.cameras;
using Wallburst.Game.menus;
using Wallburst.Game.play;

namespace Wallburst.Game.character;

public sealed partial class Charactercontrol
{
    /// <summary>Radians to degrees as the turn toward the stick is worked out.</summary>
    private const float Rad2Deg = 57.295776f;

    private const float ObstacleProbe = 0.5f;
    private const float GroundProbe = 3f;

    /// <summary>Set by the on-screen jump control; taken in the next grounded step like the T key.</summary>
    private bool _jumpAsked;

    /// <summary>The on-screen jump control: a jump at the next step, exactly as the T key gives one.</summary>
    public void AskJump() => _jumpAsked = true;

    /// <summary>Every physics step while on foot: stick, speed, animator, probes, turn, gravity and the move.</summary>
    protected override void FixedUpdate()
    {
        if (PlayerInsidevehicle || Enterintovehicle) return;
        if (Menupage.Isfromelevelfail || Menupage.Isfromlevelcomplete) return;
        float dt = Time.DeltaTime;
        Movexval = StickX();
        Moveyval = StickY();
        TurnTarget();
        ChooseSpeed();
        animXval = MathUtil.Lerp(animXval, MathF.Abs(Movexval), dt * 5f);
        animYval = MathUtil.Lerp(animYval, MathF.Abs(Moveyval), dt * 5f);
        ObstacleAhead();
        if (controller != null && controller.IsGrounded) GroundedStep(dt);
        else AirborneStep();
        _jumpAsked = false;
        moveDirection.Y -= gravity * dt;
        controller?.Move(moveDirection * dt);
    }

    private float StickX() => _Virtualjoystick != null ? _Virtualjoystick.Horizontal() : Input.GetAxis("Horizontal");

    private float StickY() => _Virtualjoystick != null ? _Virtualjoystick.Vertical() : Input.GetAxis("Vertical");

    /// <summary>The heading the stick points to, seen from the chase camera (at rest: the camera's heading).</summary>
    private void TurnTarget()
    {
        float cameraYaw = Camfollow.Obj is { IsDestroyed: false } cam ? cam.Transform.EulerAngles.Y : 0f;
        Vector3 e = Transform.EulerAngles;
        Rotaionvalue = new Vector3(e.X, MathF.Atan2(Movexval, Moveyval) * Rad2Deg + cameraYaw, e.Z);
    }

    /// <summary>Walk, then run, then idle, each overriding the one before; none of them: the speed stays.</summary>
    private void ChooseSpeed()
    {
        float ax = MathF.Abs(Movexval), ay = MathF.Abs(Moveyval);
        if ((Moveyval < 0.5f && ay > 0.15f) || (ax > 0.15f && Movexval < 0.5f)) applyspeed = Walkspeed;
        if (ay > 0.5f || ax > 0.5f) applyspeed = Runspeed;
        if (ay <= 0.15f && ax <= 0.15f) applyspeed = 0f;
    }

    private void ObstacleAhead()
    {
        if (Raycastobj == null) return;
        Engine.Objects.Transform probe = Raycastobj.Transform;
        if (!Runtime.Physics.Raycast(probe.Position, probe.Forward, out hit, ObstacleProbe, _Maskval) || hit.Transform == null) return;
        _Thisanim?.SetFloat("Horizontal", 0f);
        _Thisanim?.SetFloat("Vertical", 0f);
        applyspeed = 0f;
    }

    private void GroundedStep(float dt)
    {
        float h = StickX(), v = StickY();
        moveDirection = _Directionenum switch
        {
            Directionenum.Reverse => new Vector3(-h, 0f, -v),
            Directionenum.left => new Vector3(-v, 0f, h),
            Directionenum.Right => new Vector3(v, 0f, -h),
            _ => new Vector3(h, 0f, v),
        };
        moveDirection *= applyspeed;
        if (Input.GetKeyDown(Key.T) || _jumpAsked) PlayercontrolUI.Obj?.Jumpfunc();
        _Thisanim?.SetFloat("Horizontal", animXval * Xvalue);
        _Thisanim?.SetFloat("Vertical", animYval * Zvalue);
        Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.Euler(Rotaionvalue), dt * 10f);
        if (_Thisanim != null && _Thisanim.GetBool("Fall"))
        {
            _Thisanim.Rebind();
            _Thisanim.SetBool("Fall", false);
        }
    }

    /// <summary>No ground within the probe's reach: the fall animation starts once.</summary>
    private void AirborneStep()
    {
        if (Raycastobj == null || _Thisanim == null) return;
        Engine.Objects.Transform probe = Raycastobj.Transform;
        if (Runtime.Physics.Raycast(probe.Position, -probe.Up, out hit, GroundProbe, _Maskval)) return;
        if (_Thisanim.GetBool("Fall")) return;
        _Thisanim.SetTrigger("Falltrigger");
        _Thisanim.SetBool("Fall", true);
    }
}
