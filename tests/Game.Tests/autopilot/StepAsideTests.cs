using System.Numerics;
using Wallburst.Game.autopilot;
using Wallburst.Game.Tests.character;

namespace Wallburst.Game.Tests.autopilot;

/// <summary>The walker, steered each physics step by the step-aside, goes round what stands between it and a goal in the yard.</summary>
public sealed class StepAsideTests : CharacterTest
{
    private static readonly Vector3 Goal = Yard + new Vector3(0f, 0f, 14f);

    /// <summary>Steers the walker at the goal through the step-aside every frame; the farthest it went either side of the yard's middle, m.</summary>
    private bool WalkToGoal(StepAside aside, out float left, out float right)
    {
        float l = 0f, r = 0f;
        bool reached = Host.RunUntil(() =>
        {
            Vector3 to = (Goal - Feet) with { Y = 0f };
            if (to.Length() < 0.5f) return true;
            Vector3 way = aside.Way(Runtime.Physics, Feet, Vector3.Normalize(to), Walker._Maskval, null, Runtime.Time.DeltaTime);
            Hold(way.X, way.Z);
            if (aside.Jump && Walker.controller!.IsGrounded) Walker.AskJump();
            l = MathF.Min(l, Feet.X - Yard.X);
            r = MathF.Max(r, Feet.X - Yard.X);
            return false;
        }, 20f);
        (left, right) = (l, r);
        return reached;
    }

    /// <summary>
    /// Blocks on the way from the yard's middle to 14 m ahead (centre offsets from the walker and sizes, m):
    /// a knee-high target-sized box, a post just ahead of the feet, a wide wall straight across, the
    /// same wall with most of it to the right (the left is the short way), and a wall slanted across.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float> Blocks() => new()
    {
        { "target", 0f, 4f, 0.8f, 0.9f, 0.8f, 0f },
        { "post at the feet", 0.1f, 0.6f, 0.5f, 2f, 0.5f, 0f },
        { "wall straight across", 0f, 5f, 9f, 2.5f, 0.6f, 0f },
        { "wall mostly to the right", 3f, 5f, 9f, 2.5f, 0.6f, 0f },
        { "slanted wall", 0f, 6f, 8f, 2.5f, 0.6f, 30f },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void The_walker_goes_round_a_block_on_its_way_and_reaches_the_goal(string name, float x, float z, float w, float h, float d, float yaw)
    {
        OpenInYard();
        Engine.Objects.SceneObject block = Block(name, Feet + new Vector3(x, h * 0.5f, z), new Vector3(w, h, d));
        block.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var aside = new StepAside();

        bool reached = WalkToGoal(aside, out float left, out float right);

        Assert.True(reached, $"{name}: stopped at {Feet - Yard} from the yard's middle, keeping to side {aside.Side}");
        // Round the block, not wandering the yard: no farther aside than the block's far end and a stride.
        float reach = w * 0.5f + MathF.Abs(x) + 1.5f;
        Assert.True(-left < reach && right < reach, $"{name}: went {left:0.0} to {right:0.0} m aside");
        // Where one side is much shorter, that is the way taken.
        if (x > 0f) Assert.True(right < 1.5f, $"{name}: went round the long side, {right:0.0} m to the right");
    }

    /// <summary>
    /// A step up across the way, knee-high and too wide to go round (the far side of a gap fallen into):
    /// jumped, from a run at it or after backing off it (starting pressed against it).
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(0.3f)]
    public void A_low_step_across_the_way_is_jumped(float ahead)
    {
        OpenInYard();
        const float rise = 0.8f;
        Block("step", Feet + new Vector3(0f, rise * 0.5f, ahead + 15f), new Vector3(60f, rise, 30f));
        var aside = new StepAside();

        bool reached = WalkToGoal(aside, out float left, out float right);

        Assert.True(reached, $"stopped at {Feet - Yard} from the yard's middle");
        Assert.True(Feet.Y > Yard.Y + rise - 0.1f, $"at {Feet}: not up the step");
        Assert.True(MathF.Max(-left, right) < 1f, $"went {left:0.0} to {right:0.0} m aside");
    }

    /// <summary>Two walls with a gap a little wider than the walker across the way (as bollards leave): through the gap, not round the walls.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.25f)]
    [InlineData(-0.3f)]
    public void A_gap_a_little_wider_than_the_walker_is_walked_through(float gapAside)
    {
        OpenInYard();
        const float gap = 0.7f, wall = 3.9f;
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
            Block("wall", Feet + new Vector3(gapAside + side * (gap + wall) * 0.5f, 0.6f, 5f), new Vector3(wall, 1.2f, 0.5f));
        bool reached = WalkToGoal(new StepAside(), out float left, out float right);
        float farthest = MathF.Max(-left, right);

        Assert.True(reached, $"stopped at {Feet - Yard} from the yard's middle");
        Assert.True(farthest < 1f, $"went {farthest:0.0} m aside, round a wall");
    }

    [Fact]
    public void With_the_way_clear_it_walks_straight_at_the_goal()
    {
        OpenInYard();
        var aside = new StepAside();
        Vector3 want = Vector3.Normalize(new Vector3(0.3f, 0f, 1f));
        for (int i = 0; i < 30; i++)
        {
            Vector3 way = aside.Way(Runtime.Physics, Feet, want, Walker._Maskval, null, Runtime.Time.DeltaTime);
            Assert.Equal(want, way);
            Hold(way.X, way.Z);
            Step();
        }
        Assert.Equal(0, aside.Side);
    }
}
