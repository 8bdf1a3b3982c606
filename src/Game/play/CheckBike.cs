using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Game.play;

/// <summary>The motorbike roll lock: keeps the bike level about its own forward axis on every physics step.</summary>
public sealed class CheckBike : Behaviour
{
    public Transform? Mainobj;

    public RigidBody? Rigidbodyobj;

    protected override void FixedUpdate()
    {
        if (Mainobj != null)
        {
            var e = Mainobj.EulerAngles;
            Mainobj.EulerAngles = new System.Numerics.Vector3(e.X, e.Y, 0f);
        }
        if (Rigidbodyobj != null) Rigidbodyobj.Constraints = RigidbodyConstraints.FreezeRotationZ;
    }
}
