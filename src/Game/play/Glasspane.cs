using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;
using Wallburst.Game.content.sounds;

namespace Wallburst.Game.play;

/// <summary>
/// On a glass pane's trigger in front of it: the pane's shards, held still until a vehicle (or anything
/// as heavy) rides into the trigger, which shatters the pane. The shards are thrown on the way the
/// vehicle goes, faster near where it will pass, with a burst of glitter and the crack of the glass.
/// </summary>
public sealed class Glasspane : Behaviour
{
    /// <summary>Lightest body that breaks the pane, kilograms: any vehicle, but no cone or shard.</summary>
    public const float BreakingMass = 50f;

    /// <summary>The pane's shard bodies, held kinematic until it shatters.</summary>
    public List<RigidBody> Shards = new();

    /// <summary>The glitter burst, inactive until the pane shatters.</summary>
    public SceneObject? Glitter;

    /// <summary>Set once the pane has shattered; it shatters once.</summary>
    public bool Shattered { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (Shattered || other.AttachedRigidBody is not { IsKinematic: false } body || body.Mass < BreakingMass) return;
        Shatter(body.Velocity, body.Position);
    }

    /// <summary>
    /// Every shard goes loose at once with the hitter's velocity, scaled down with its distance from where
    /// the hitter passes and spread a little up and aside, so the pane bursts outward rather than drops.
    /// </summary>
    public void Shatter(Vector3 velocity, Vector3 from)
    {
        if (Shattered) return;
        Shattered = true;
        var random = new Random(Shards.Count * 7 + 3);
        for (int i = 0; i < Shards.Count; i++)
        {
            RigidBody shard = Shards[i];
            Vector3 at = shard.Transform.Position;
            float off = new Vector2(at.X - from.X, at.Z - from.Z).Length();
            float push = 0.9f / (1f + 0.35f * off);
            var spread = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.8f, random.NextSingle() - 0.5f) * 3f;
            shard.IsKinematic = false;
            shard.Velocity = velocity * push + spread;
            shard.AngularVelocity = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 12f;
        }
        Glitter?.SetActive(true);
        if (GetComponent<Collider>() is { } own) own.Enabled = false;
        GameSounds.PlayEventAt(Runtime, GameSounds.Shatter(Runtime), Transform.Position, 0.9f);
    }
}
