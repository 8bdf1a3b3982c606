using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;

namespace Wallburst.Game.character;

/// <summary>
/// The walking character's body, posed in code from its animator: a stride whose swing, cadence and lean
/// grow from a walk to a run with the animator floats "Horizontal" and "Vertical", a tucked jump on
/// "IdleJumpTrigger", arms thrown up while "Fall" holds, a leg swung over the seat on "GetOnBike" and a
/// seated pose while "Sit" holds. The IK pass then bends the arms so the hands reach their targets.
/// Joints are the figure's child objects, turned about their own x axis (a positive swing moves a hanging
/// limb forward, a positive tilt leans an upright part forward, a positive knee bend folds the shin back
/// and a positive elbow bend folds the forearm up). Called in the animator's frame step; allocates nothing.
/// </summary>
public sealed class CharacterFigure : Component, IAnimatorPose
{
    public const string Idle = "Idle";
    public const string Jump = "Jump";
    public const string Fall = "Fall";
    public const string Board = "GetOnBike";
    public const string Seated = "Sit";

    /// <summary>Seconds the jump tuck lasts before the stride takes over again.</summary>
    public const float JumpSeconds = 0.7f;

    /// <summary>Seconds the leg swing over the seat takes.</summary>
    public const float BoardSeconds = 1.2f;

    public Transform? Hips, Spine, Head, LeftThigh, RightThigh, LeftKnee, RightKnee, LeftShoulder, RightShoulder, LeftElbow, RightElbow, LeftHand, RightHand;

    /// <summary>Upper arm and forearm lengths to the wrist, metres (the IK solve needs them).</summary>
    public float UpperArm = 0.3f, Forearm = 0.3f;

    /// <summary>Height of the hip joint above the feet, metres.</summary>
    public float HipHeight = 0.95f;

    private float _phase;
    private float _blend;

    /// <summary>Stride phase, 0..1 per full cycle (two steps).</summary>
    public float Phase => _phase;

    /// <summary>Hip swing of the stride in degrees this frame (0 at rest).</summary>
    public float StrideSwing { get; private set; }

    public void Pose(Animator a, float dt)
    {
        Transitions(a);
        float speed = MathF.Min(1f, MathF.Max(MathF.Abs(a.GetFloat("Horizontal")), MathF.Abs(a.GetFloat("Vertical"))));
        _blend = MathUtil.Lerp(_blend, speed, dt * 8f);
        string state = a.State;
        if (state == Seated) { Sit(); return; }
        if (state == Board) { Boarding(a.StateTime); return; }
        if (state == Fall || a.GetBool("Fall")) { Falling(a.StateTime); return; }
        if (state == Jump) { Tuck(a.StateTime); return; }
        Stride(dt);
    }

    private static void Transitions(Animator a)
    {
        if (a.ConsumeTrigger("GetOnBike")) a.Play(Board);
        if (a.ConsumeTrigger("Falltrigger")) a.Play(Fall);
        if (a.ConsumeTrigger("IdleJumpTrigger") && a.State != Fall) a.Play(Jump);
        if (a.State == Board && a.StateTime >= BoardSeconds) a.Play(Seated);
        if (a.State != Board && a.GetBool("Sit")) a.Play(Seated);
        if (a.State == Jump && a.StateTime >= JumpSeconds) a.Play(Idle);
    }

    /// <summary>Walk to run: the hips swing up to 28 degrees walking and 50 running, knees bend on the back swing, arms counter-swing.</summary>
    private void Stride(float dt)
    {
        float run = MathUtil.Clamp01((_blend - 0.35f) / 0.5f);
        float cadence = MathUtil.Lerp(0.9f, 1.45f, run) * MathF.Min(1f, _blend * 4f);
        _phase = MathUtil.Repeat(_phase + cadence * dt, 1f);
        float moving = MathUtil.Clamp01(_blend * 5f);
        float swing = MathUtil.Lerp(28f, 50f, run) * moving;
        float s = MathF.Sin(_phase * MathF.Tau);
        StrideSwing = swing * s;
        float bounce = MathF.Abs(MathF.Cos(_phase * MathF.Tau)) * MathUtil.Lerp(0.03f, 0.07f, run) * moving;
        float lean = MathUtil.Lerp(3f, 14f, run) * moving;
        SetHips(bounce - 0.02f * moving, lean);
        Leg(LeftThigh, LeftKnee, swing * s, KneeBend(s, swing, run));
        Leg(RightThigh, RightKnee, -swing * s, KneeBend(-s, swing, run));
        float armSwing = swing * MathUtil.Lerp(0.8f, 1.1f, run);
        Arm(LeftShoulder, LeftElbow, -armSwing * s, MathUtil.Lerp(15f, 80f, run), -6f);
        Arm(RightShoulder, RightElbow, armSwing * s, MathUtil.Lerp(15f, 80f, run), 6f);
        Tilt(Head, -lean * 0.5f);
    }

    /// <summary>The knee folds while its leg swings back and through, more at a run.</summary>
    private static float KneeBend(float s, float swing, float run) =>
        -(5f + MathF.Max(0f, -s) * swing * MathUtil.Lerp(1.1f, 1.8f, run));


    private void Tuck(float t)
    {
        float k = MathF.Sin(MathUtil.Clamp01(t / JumpSeconds) * MathF.PI);
        SetHips(0f, 8f * k);
        Leg(LeftThigh, LeftKnee, 55f * k, -80f * k);
        Leg(RightThigh, RightKnee, 35f * k, -60f * k);
        Arm(LeftShoulder, LeftElbow, 150f * k, 20f, -20f * k);
        Arm(RightShoulder, RightElbow, 150f * k, 20f, 20f * k);
        Tilt(Head, 0f);
    }

    private void Falling(float t)
    {
        float flail = MathF.Sin(t * 14f) * 25f;
        SetHips(0f, -6f);
        Leg(LeftThigh, LeftKnee, 30f + flail * 0.6f, -50f);
        Leg(RightThigh, RightKnee, 10f - flail * 0.6f, -35f);
        Arm(LeftShoulder, LeftElbow, 160f + flail, 30f, -45f);
        Arm(RightShoulder, RightElbow, 160f - flail, 30f, 45f);
        Tilt(Head, 15f);
    }

    /// <summary>One leg lifted high and swung across, then down astride.</summary>
    private void Boarding(float t)
    {
        float k = MathUtil.Clamp01(t / BoardSeconds);
        float lift = MathF.Sin(k * MathF.PI);
        SetHips(-0.25f * k, 10f);
        Leg(LeftThigh, LeftKnee, 70f * k, -80f * k);
        Leg(RightThigh, RightKnee, 95f * lift + 70f * k * (1f - lift), -90f * MathF.Max(lift, k));
        SetSpread(RightThigh, 40f * lift);
        Arm(LeftShoulder, LeftElbow, 70f * k, 40f * k, -8f);
        Arm(RightShoulder, RightElbow, 70f * k, 40f * k, 8f);
        Tilt(Head, 0f);
    }

    private void Sit()
    {
        SetHips(-0.35f, 12f);
        Leg(LeftThigh, LeftKnee, 75f, -85f);
        Leg(RightThigh, RightKnee, 75f, -85f);
        SetSpread(LeftThigh, -12f);
        SetSpread(RightThigh, 12f);
        Arm(LeftShoulder, LeftElbow, 65f, 35f, -8f);
        Arm(RightShoulder, RightElbow, 65f, 35f, 8f);
        Tilt(Head, -8f);
    }

    private void SetHips(float drop, float lean)
    {
        if (Hips != null) Hips.LocalPosition = new Vector3(0f, HipHeight + drop, 0f);
        Tilt(Spine, lean);
    }

    private static void Leg(Transform? thigh, Transform? knee, float hip, float bend)
    {
        Turn(thigh, hip);
        Turn(knee, bend);
    }

    private static void Arm(Transform? shoulder, Transform? elbow, float swing, float bend, float outward)
    {
        if (shoulder != null) shoulder.LocalRotation = Rotation.Euler(-swing, 0f, outward);
        Turn(elbow, bend);
    }

    /// <summary>A forward swing of the limb by degrees (a leg or arm hangs along -y, so forward is -x rotation).</summary>
    private static void Turn(Transform? joint, float degrees)
    {
        if (joint != null) joint.LocalRotation = Rotation.Euler(-degrees, 0f, 0f);
    }

    /// <summary>A forward tilt of an upright part (spine, head) by degrees.</summary>
    private static void Tilt(Transform? joint, float degrees)
    {
        if (joint != null) joint.LocalRotation = Rotation.Euler(degrees, 0f, 0f);
    }

    private static void SetSpread(Transform? thigh, float degrees)
    {
        if (thigh != null) thigh.LocalRotation *= Rotation.Euler(0f, 0f, degrees);
    }

    public void ApplyIK(Animator a)
    {
        Reach(a, AvatarIKGoal.LeftHand, LeftShoulder, LeftElbow, LeftHand);
        Reach(a, AvatarIKGoal.RightHand, RightShoulder, RightElbow, RightHand);
    }

    /// <summary>
    /// Two-bone reach: the upper arm points at the target, turned back by the shoulder angle of the
    /// triangle the two bones make, and the elbow folds by what the triangle leaves; the weight blends
    /// from the animated pose. The hand takes the target's rotation by its rotation weight.
    /// </summary>
    private void Reach(Animator a, AvatarIKGoal goal, Transform? shoulder, Transform? elbow, Transform? hand)
    {
        float w = a.GetIKPositionWeight(goal);
        if (shoulder == null || elbow == null) return;
        if (w > 0f)
        {
            Vector3 to = a.GetIKPosition(goal) - shoulder.Position;
            float d = to.Length();
            if (d > 1e-4f)
            {
                Vector3 dir = to / d;
                float l1 = UpperArm, l2 = Forearm;
                d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-3f, (l1 + l2) * 0.999f);
                float shoulderAngle = MathF.Acos(Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f));
                float elbowAngle = MathF.Acos(Math.Clamp((l1 * l1 + l2 * l2 - d * d) / (2f * l1 * l2), -1f, 1f));
                Quaternion parent = shoulder.Parent?.Rotation ?? Quaternion.Identity;
                Quaternion hang = shoulder.Rotation;
                Vector3 down = Vector3.Transform(-Vector3.UnitY, parent);
                Quaternion aimed = Rotation.FromToRotation(down, dir) * parent;
                Quaternion solved = aimed * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -shoulderAngle);
                shoulder.Rotation = Quaternion.Normalize(Quaternion.Lerp(hang, solved, w));
                Quaternion bent = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI - elbowAngle);
                elbow.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(elbow.LocalRotation, bent, w));
            }
        }
        float rw = a.GetIKRotationWeight(goal);
        if (hand != null && rw > 0f) hand.Rotation = Quaternion.Normalize(Quaternion.Lerp(hand.Rotation, a.GetIKRotation(goal), rw));
    }

    /// <summary>The stride starts again from a standing pose (a rebind).</summary>
    public void Restart()
    {
        _phase = 0f;
        _blend = 0f;
        StrideSwing = 0f;
    }
}
