/*
 * Checks that a Followcharacter camera holds a fixed world offset from its target and looks at it,
 * and that it stays put without one. A private Walker moves the target during the frame, so the
 * camera has to be placed from the target's new position and not from the one before.
 */
using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Game.cameras;
using Wallburst.Game.Tests.Support;

namespace Wallburst.Game.Tests.cameras;

public sealed class FollowcharacterTests : GameTest
{
    /// <summary>Moves its object in its frame step, before any late step, as a walking character does.</summary>
    private sealed class Walker : Behaviour
    {
        /// <summary>
        /// Added in world axes once per frame, with no scaling by frame time.
        /// </summary>
        public Vector3 Step;

        protected override void Update() => Transform.Position += Step;
    }

    [Theory]
    [InlineData(5f, 5f)]
    [InlineData(2f, 8f)]
    public void The_camera_keeps_its_world_offset_after_the_target_moves_and_turns_and_looks_at_it(float height, float distance)
    {
        SceneObject target = Runtime.CreateObject("Character");
        target.AddComponent<Walker>(w => w.Step = new Vector3(0.5f, 0f, 1f));
        SceneObject cam = Runtime.CreateObject("Camera");
        Followcharacter follow = Followcharacter.AddTo(cam, target);
        follow.height = height;
        follow.Distance = distance;

        Host.RunFrames(10);
        // The turn comes after ten frames of following. An offset that rotated with the target
        // would now swing the camera round it.
        target.Transform.Rotation = Engine.Mathematics.Rotation.Euler(0f, 130f, 0f);
        Host.RunFrame();

        Vector3 at = target.Transform.Position;
        // Eleven frames have run, ten before the turn and one after: 11 × (0.5, 0, 1) = (5.5, 0,
        // 11).
        Assert.Equal(new Vector3(5.5f, 0f, 11f), at);
        // A camera one frame behind would be off by about 1.12 units, far outside this tolerance.
        Assert.True(Vector3.Distance(at + new Vector3(0f, height, -distance), cam.Transform.Position) < 1e-4f);
        Vector3 toTarget = Vector3.Normalize(at - cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, toTarget) > 0.9999f);
    }

    [Fact]
    public void Without_a_target_the_camera_stays_where_it_is()
    {
        SceneObject cam = Runtime.CreateObject("Camera");
        cam.Transform.Position = new Vector3(1f, 2f, 3f);
        Followcharacter.AddTo(cam, null);
        Host.RunFrames(3);
        Assert.Equal(new Vector3(1f, 2f, 3f), cam.Transform.Position);
    }
}
