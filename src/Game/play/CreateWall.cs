using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.play;

/// <summary>
/// Fills a <see cref="Wallsetup"/> with a grid of bricks on request: set <see cref="Createwallnow"/> and
/// the next frame builds one wall under a new "Wall" object at the world origin.
/// </summary>
public sealed class CreateWall : Behaviour
{
    /// <summary>Setting it asks for one build; the frame step resets it.</summary>
    public bool Createwallnow;

    public int Rows = 10;

    public int Columns = 10;

    /// <summary>Template path of one brick (its root carries the brick's rigid body).</summary>
    public string Wallobj = "";

    /// <summary>The wall trigger that receives the bricks.</summary>
    public Wallsetup? _wallsetupref;

    /// <summary>The "Wall" object of the last build (null before the first).</summary>
    public SceneObject? Builtwall { get; private set; }

    protected override void Update()
    {
        if (!Createwallnow) return;
        Createwallnow = false;
        Buildwall();
    }

    /// <summary>
    /// One build: row r, column c goes to world (brick scale x × r, brick scale y × c, 0), so rows advance
    /// along x and columns stack up along y.
    /// </summary>
    public SceneObject Buildwall()
    {
        SceneObject wall = Runtime.CreateObject("Wall");
        wall.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        _wallsetupref?.Allbricks.Clear();
        for (int r = 0; r < Rows; r++)
        {
            for (int c = 0; c < Columns; c++) PlaceBrick(wall, r, c);
        }
        Builtwall = wall;
        return wall;
    }

    private void PlaceBrick(SceneObject wall, int r, int c)
    {
        SceneObject? brick = Runtime.Templates.Instantiate(Wallobj);
        if (brick == null) return;
        Vector3 scale = brick.Transform.LocalScale;
        brick.Transform.Position = new Vector3(scale.X * r, scale.Y * c, 0f);
        brick.Transform.SetParent(wall.Transform, true);
        if (brick.GetComponent<RigidBody>() is { } body) _wallsetupref?.Allbricks.Add(body);
    }
}
