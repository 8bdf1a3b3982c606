/*
 * Builds the player's walking character in code as a tree of scene objects and returns its
 * controller. Build sets up the scaled root and its physics, has Person assemble the jointed body,
 * then adds the animator, probe, hand targets and name tag, and finally hands all of these to the
 * Charactercontrol. Person uses ArmChain and LegChain for the limbs, and each visible piece goes
 * through Part, which files its renderer under the skin or the jacket mesh. Two units are in play:
 * direct children of the root are placed in model units, while everything under "Model" is in
 * metres.
 */
using System.Numerics;
using Wallburst.Engine.Animation;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Engine.Rendering;
using Wallburst.Game.character;
using Wallburst.Game.menus;

namespace Wallburst.Game.content.character;

/// <summary>
/// The walking character: a root at a scale of 0.09 (so its body and capsule numbers are those of a model
/// 20 units tall, 1.8 m in the world) with the character body, the trigger capsule, the animator, the
/// probe origin, the hand targets and the name tag, and under it a low-poly person in metres (body skin:
/// head, hands, trousers and shoes; jacket skin: chest and sleeves) whose joints the figure poses.
/// </summary>
public static class CharacterTemplate
{
    /// <summary>Scale of the character's root: model units to metres.</summary>
    public const float ModelScale = 0.09f;

    private static readonly Color Skin = Color.FromBytes(236, 188, 150);
    private static readonly Color Jacket = Color.FromBytes(225, 70, 50);
    private static readonly Color Trousers = Color.FromBytes(45, 60, 95);
    private static readonly Color Shoes = Color.FromBytes(35, 35, 40);
    private static readonly Color Hair = Color.FromBytes(60, 40, 30);

    /// <summary>How far above its point the name tag's text is drawn, m.</summary>
    private const float NametagLift = 0.24f;

    /// <summary>
    /// Position and rotation are relative to the parent, and the metre figures here hold only while
    /// the parent itself is unscaled. The order of steps matters: the animator needs the finished
    /// figure, and the controller needs every piece made before it.
    /// </summary>
    public static Charactercontrol Build(SceneObject parent, Vector3 localPosition, Quaternion localRotation)
    {
        SceneObject root = parent.CreateChild("Player", localPosition);
        root.Transform.LocalRotation = localRotation;
        root.Transform.LocalScale = new Vector3(ModelScale);
        root.Layer = Charactercontrol.CharacterLayer;
        root.Tag = "Player";
        // In model units: radius 2 is 0.18 m and height 20 is 1.8 m. The centre is at half the
        // height, so the body's bottom rests on the root's origin, at the feet.
        CharacterBody body = root.AddComponent<CharacterBody>(b => { b.Radius = 2f; b.Height = 20f; b.Center = new Vector3(0f, 10f, 0f); });
        // Being a trigger, it reports overlaps without blocking movement. Its radius, 2.75 × 0.09
        // = 0.25 m, reaches past the 0.18 m body, so it overlaps things that the body is only
        // pressed against.
        CapsuleCollider capsule = root.AddComponent<CapsuleCollider>(c => { c.Radius = 2.75f; c.Height = 20f; c.Center = new Vector3(0f, 10f, 0f); c.IsTrigger = true; });

        SceneObject model = root.CreateChild("Model");
        // Cancels the root's scale (0.09 × 1/0.09 = 1), which is why the joints and parts below
        // can be written in plain metres.
        model.Transform.LocalScale = new Vector3(1f / ModelScale);
        // Both meshes are the same component type on the same object, so only these two variables
        // tell them apart; swapping them would put the sleeves in the skin mesh.
        CharacterMesh skin = root.AddComponent<CharacterMesh>();
        CharacterMesh jacket = root.AddComponent<CharacterMesh>();
        CharacterFigure figure = Person(root, model, skin, jacket);
        Animator animator = root.AddComponent<Animator>(a =>
        {
            a.AddParameter("Horizontal", AnimatorParameterType.Float);
            a.AddParameter("Vertical", AnimatorParameterType.Float);
            a.AddParameter("Fall", AnimatorParameterType.Bool);
            a.AddParameter("Sit", AnimatorParameterType.Bool);
            a.AddParameter("Falltrigger", AnimatorParameterType.Trigger);
            a.AddParameter("IdleJumpTrigger", AnimatorParameterType.Trigger);
            a.AddParameter("GetOnBike", AnimatorParameterType.Trigger);
            a.DefaultState = CharacterFigure.Idle;
            a.Pose = figure;
        });
        // Ties the pose to the animator: whenever the animator raises Rebound, the figure restarts
        // with it.
        animator.Rebound += figure.Restart;

        // The probes start just above the step height, at the front of the body, 0.35 m up.
        SceneObject probe = root.CreateChild("Raycastobj", new Vector3(0f, 0.35f / ModelScale, 1.5f));
        // Dividing by the scale turns metres into root units: 0.25 m to the side, 1.05 m up and
        // 0.45 m ahead of the feet.
        SceneObject left = root.CreateChild("Lefthandpos", new Vector3(-0.25f / ModelScale, 1.05f / ModelScale, 0.45f / ModelScale));
        SceneObject right = root.CreateChild("Righthandpos", new Vector3(0.25f / ModelScale, 1.05f / ModelScale, 0.45f / ModelScale));
        // 21 units is 1.89 m, while the hair reaches 0.95 + 0.08 + 0.6 + 0.25 + 0.035 = 1.915 m,
        // so without the lift below the text would cut into it.
        SceneObject tag = root.CreateChild("Playername", new Vector3(0f, 21f, 0f));
        TextLabel3D label = tag.AddComponent<TextLabel3D>(t =>
        {
            t.Text = PlayerName(parent.Runtime);
            t.Size = 150f * Charactercontrol.NametagMetresPerPoint;
            t.Color = Color.White;
            // The tag's point is at the crown; its text is drawn centred, so it is lifted clear of the hair.
            t.Offset = new Vector3(0f, NametagLift, 0f);
        });

        // Added last, so that its references all point at finished objects.
        return root.AddComponent<Charactercontrol>(c =>
        {
            c._Thisanim = animator;
            c.Raycastobj = probe;
            c.Thiscollider = capsule;
            c.Charactermesh = skin;
            c.Jacketmesh = jacket;
            c.Playername = label;
            c.controller = body;
            c.Lefthandpos = left.Transform;
            c.Righthandpos = right.Transform;
            c.ikActive = false;
        });
    }

    /// <summary>
    /// Reads the stored name while the character is being built; a missing or empty entry gives
    /// "Player". The label keeps this text, as nothing here reads the store again.
    /// </summary>
    private static string PlayerName(Runtime runtime)
    {
        string name = runtime.Store.GetString(EnterPlayerName.NameKey, "");
        return name.Length > 0 ? name : "Player";
    }

    /// <summary>The person, in metres from the feet, facing +z; returns the figure that poses it.</summary>
    private static CharacterFigure Person(SceneObject root, SceneObject model, CharacterMesh skin, CharacterMesh jacket)
    {
        // Joint offsets add up down the chain: hips at 0.95 m, spine at 1.03 m, head joint at 1.63
        // m.
        SceneObject hips = model.CreateChild("Hips", new Vector3(0f, 0.95f, 0f));
        Part(skin, hips, "Pelvis", Primitives.SharedBox, new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f), Trousers);
        SceneObject spine = hips.CreateChild("Spine", new Vector3(0f, 0.08f, 0f));
        Part(jacket, spine, "Chest", Primitives.SharedBox, new Vector3(0f, 0.26f, 0f), new Vector3(0.4f, 0.46f, 0.22f), Jacket);
        Part(jacket, spine, "Collar", Primitives.SharedBox, new Vector3(0f, 0.5f, 0f), new Vector3(0.2f, 0.05f, 0.16f), Color.White);
        Part(skin, spine, "Neck", Primitives.SharedCylinder, new Vector3(0f, 0.55f, 0f), new Vector3(0.1f, 0.05f, 0.1f), Skin);
        SceneObject head = spine.CreateChild("Head", new Vector3(0f, 0.6f, 0f));
        Part(skin, head, "Face", Primitives.SharedBox, new Vector3(0f, 0.12f, 0f), new Vector3(0.22f, 0.25f, 0.24f), Skin);
        Part(skin, head, "Hair", Primitives.SharedBox, new Vector3(0f, 0.25f, -0.02f), new Vector3(0.24f, 0.07f, 0.26f), Hair);
        // Hair down the back of the head: the chase camera mostly sees the walker from behind.
        Part(skin, head, "Hairback", Primitives.SharedBox, new Vector3(0f, 0.15f, -0.125f), new Vector3(0.235f, 0.17f, 0.035f), Hair);
        Part(skin, head, "Nose", Primitives.SharedBox, new Vector3(0f, 0.1f, 0.13f), new Vector3(0.04f, 0.06f, 0.04f), Skin);

        var f = root.AddComponent<CharacterFigure>();
        root.AddComponent<FootSounds>();
        f.Hips = hips.Transform;
        f.Spine = spine.Transform;
        f.Head = head.Transform;
        (f.LeftShoulder, f.LeftElbow, f.LeftHand) = ArmChain(spine, -1f, skin, jacket);
        (f.RightShoulder, f.RightElbow, f.RightHand) = ArmChain(spine, 1f, skin, jacket);
        (f.LeftThigh, f.LeftKnee) = LegChain(hips, -1f, skin);
        (f.RightThigh, f.RightKnee) = LegChain(hips, 1f, skin);
        // These lengths repeat the joint offsets: 0.3 m from shoulder to elbow and from elbow to
        // hand in ArmChain, and the hips' 0.95 m above. Change them together, or the figure works
        // from measurements the body doesn't have.
        f.UpperArm = 0.3f;
        f.Forearm = 0.3f;
        f.HipHeight = 0.95f;
        return f;
    }

    /// <summary>
    /// Side is -1 for left and 1 for right, and only mirrors the shoulder's x. The result runs
    /// shoulder, elbow, hand; all three are Transforms, so a wrong order would still compile. Elbow
    /// and Hand carry the same names on both arms, so use the returned transforms rather than a
    /// search by name.
    /// </summary>
    private static (Transform, Transform, Transform) ArmChain(SceneObject spine, float side, CharacterMesh skin, CharacterMesh jacket)
    {
        SceneObject shoulder = spine.CreateChild(side < 0 ? "ShoulderL" : "ShoulderR", new Vector3(0.25f * side, 0.44f, 0f));
        Part(jacket, shoulder, "Upperarm", Primitives.SharedBox, new Vector3(0f, -0.14f, 0f), new Vector3(0.12f, 0.32f, 0.12f), Jacket);
        SceneObject elbow = shoulder.CreateChild("Elbow", new Vector3(0f, -0.3f, 0f));
        Part(jacket, elbow, "Forearm", Primitives.SharedBox, new Vector3(0f, -0.13f, 0f), new Vector3(0.1f, 0.28f, 0.1f), Jacket);
        SceneObject hand = elbow.CreateChild("Hand", new Vector3(0f, -0.3f, 0f));
        Part(skin, hand, "Palm", Primitives.SharedBox, new Vector3(0f, -0.03f, 0f), new Vector3(0.08f, 0.1f, 0.09f), Skin);
        return (shoulder.Transform, elbow.Transform, hand.Transform);
    }

    /// <summary>
    /// Mirrors by side as ArmChain does and returns thigh, then knee. The offsets bring the sole to
    /// the ground: 0.95 - 0.04 - 0.45 puts the knee at 0.46 m, the shoe's centre is 0.42 m lower at
    /// 0.04 m, and half its 0.08 m height reaches 0.
    /// </summary>
    private static (Transform, Transform) LegChain(SceneObject hips, float side, CharacterMesh skin)
    {
        SceneObject thigh = hips.CreateChild(side < 0 ? "ThighL" : "ThighR", new Vector3(0.1f * side, -0.04f, 0f));
        Part(skin, thigh, "Upperleg", Primitives.SharedBox, new Vector3(0f, -0.22f, 0f), new Vector3(0.15f, 0.44f, 0.16f), Trousers);
        SceneObject knee = thigh.CreateChild("Knee", new Vector3(0f, -0.45f, 0f));
        Part(skin, knee, "Lowerleg", Primitives.SharedBox, new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.42f, 0.13f), Trousers);
        Part(skin, knee, "Shoe", Primitives.SharedBox, new Vector3(0f, -0.42f, 0.05f), new Vector3(0.13f, 0.08f, 0.26f), Shoes);
        return (thigh.Transform, knee.Transform);
    }

    /// <summary>
    /// The size is set as the scale of a new leaf object, never of the joint, so it can't stretch
    /// the joints further down the limb. Each part gets its own Material, so recolouring one leaves
    /// the others alone.
    /// </summary>
    private static void Part(CharacterMesh mesh, SceneObject parent, string name, Mesh shape, Vector3 at, Vector3 size, Color color)
    {
        SceneObject part = parent.CreateChild(name, at);
        part.Transform.LocalScale = size;
        mesh.Parts.Add(part.AddComponent<MeshRenderer>(r => { r.Mesh = shape; r.Material = new Material(color); }));
    }
}
