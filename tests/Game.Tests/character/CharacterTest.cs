using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.aibike;
using Wallburst.Game.character;
using Wallburst.Game.content.character;
using Wallburst.Game.play;
using Wallburst.Game.Tests.play;

namespace Wallburst.Game.Tests.character;

/// <summary>
/// Level 1 with a real vehicle parked at the spawn and the walking character added to the level, then the
/// level started on foot the way a level with a character starts. A flat test yard far from the course
/// serves the walking tests.
/// </summary>
public abstract class CharacterTest : CourseTest
{
    /// <summary>Top of the yard, 80 m square, centred at (300, YardTop, 300).</summary>
    protected const float YardTop = 100f;

    protected static readonly Vector3 Yard = new(300f, YardTop, 300f);

    protected Charactercontrol Walker { get; private set; } = null!;

    protected Virtualjoystick Stick => Walker._Virtualjoystick!;

    protected PlayercontrolUI Panel => PlayercontrolUI.Obj!;

    /// <summary>Opens level 1 with the vehicle, puts the character at a world position, and starts on foot.</summary>
    protected void OpenOnFoot(string vehicle, Vector3 at)
    {
        OpenLevel(vehicle);
        Flow.RccCanvas?.SceneObject.SetActive(false);
        Flow.BikercontrolCanvas?.SceneObject.SetActive(false);
        Block("Yard", Yard - new Vector3(0f, 0.5f, 0f), new Vector3(80f, 1f, 80f));
        Walker = CharacterTemplate.Build(Flow.CurrentLevelObject!, at, Quaternion.Identity);
        Host.RunFrames(2);
        Panel.StartGame();
        Step(3);
    }

    /// <summary>On the yard, facing +z.</summary>
    protected void OpenInYard(string vehicle = "Car1") => OpenOnFoot(vehicle, Yard + new Vector3(0f, 0.02f, 0f));

    /// <summary>Beside the parked vehicle, 2.5 m to its right.</summary>
    protected void OpenBesideVehicle(string vehicle)
    {
        OpenLevel(vehicle);
        Vector3 at = Rig.Transform.Position;
        at.Y = 0.02f;
        Reopen(at + new Vector3(2.5f, 0f, 0f));
    }

    private void Reopen(Vector3 at)
    {
        Flow.RccCanvas?.SceneObject.SetActive(false);
        Flow.BikercontrolCanvas?.SceneObject.SetActive(false);
        Walker = CharacterTemplate.Build(Flow.CurrentLevelObject!, at, Quaternion.Identity);
        Host.RunFrames(2);
        Panel.StartGame();
        Step(3);
    }

    /// <summary>A solid static box (centre and size in metres).</summary>
    protected SceneObject Block(string name, Vector3 centre, Vector3 size)
    {
        SceneObject block = Runtime.CreateObject(name);
        block.Transform.Position = centre;
        block.AddComponent<BoxCollider>(b => b.Size = size);
        return block;
    }

    /// <summary>A trigger volume with that tag at a world position.</summary>
    protected SceneObject Volume(string tag, Vector3 centre, Vector3 size)
    {
        SceneObject v = Runtime.CreateObject(tag, Flow.CurrentLevelObject!.Transform);
        v.Tag = tag;
        v.Transform.Position = centre;
        v.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return v;
    }

    protected void Hold(float h, float v) => Stick.Hold(new Vector2(h, v));

    protected Vector3 Feet => Walker.Transform.Position;

    /// <summary>Walks into the parked vehicle's boarding zone from the side, with the stick.</summary>
    protected void WalkIntoZone()
    {
        Vector3 target = Rig.Transform.Position;
        Assert.True(Host.RunUntil(() =>
        {
            if (Charactercontrol._CheckVehilceref != null) return true;
            Vector3 d = target - Feet;
            d.Y = 0f;
            d = Vector3.Normalize(d);
            Hold(d.X * 0.4f, d.Z * 0.4f);
            return false;
        }, 6f), "the character never reached the boarding zone");
        Hold(0f, 0f);
    }
}
