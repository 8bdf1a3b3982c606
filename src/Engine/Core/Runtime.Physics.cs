/*
 * Ties a physics world to the runtime through partial-method hooks: InitPhysics creates it and the
 * others only forward to it, so InitPhysics must run first.
 */
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>The physics world of this runtime: bodies, colliders, ray casts, layer switches.</summary>
    public PhysicsWorld Physics { get; private set; } = null!;

    partial void InitPhysics(RuntimeOptions options) => Physics = new PhysicsWorld(this);

    partial void StepPhysics(float step) => Physics.Step(step);

    partial void BeforePhysicsSteps() => Physics.RestorePhysicsPoses();

    partial void AfterPhysicsSteps(float alpha) => Physics.ShowInterpolatedPoses(alpha);

    partial void ResetPhysicsAfterUnload() => Physics.ResetAfterUnload();

    /// <summary>
    /// Physics stays null until InitPhysics runs, so disposing before then does nothing.
    /// </summary>
    partial void DisposePhysics() => Physics?.Dispose();
}
