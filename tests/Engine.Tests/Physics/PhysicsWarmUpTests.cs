using System.Numerics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Physics;

namespace Wallburst.Engine.Tests.Physics;

public sealed class PhysicsWarmUpTests
{
    // The warm-up steps a throwaway world on another thread while the game's own world keeps stepping:
    // it must finish cleanly, run only once, and change nothing in the worlds stepping beside it.
    [Fact]
    public async Task The_warm_up_runs_once_in_the_background_and_a_world_stepping_beside_it_comes_out_the_same()
    {
        float alone = TopOfPile();

        Task warmUp = PhysicsWarmUp.Start();
        float beside = TopOfPile();

        await warmUp.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.True(warmUp.IsCompletedSuccessfully);
        Assert.Same(warmUp, PhysicsWarmUp.Start());
        Assert.True(float.IsFinite(beside));
        Assert.Equal(alone, beside);
    }

    private static float TopOfPile()
    {
        using var scene = new PhysicsScene();
        scene.World.MultiThreaded = true;
        scene.Ground();
        SceneObject top = null!;
        for (int i = 0; i < 120; i++) top = scene.Box($"brick{i}", new Vector3(i % 12 * 1.05f, 0.25f + i / 12 * 0.5f, 0f), new Vector3(1f, 0.5f, 0.5f), 10f);
        scene.Steps(60);
        return top.Transform.Position.Y;
    }
}
