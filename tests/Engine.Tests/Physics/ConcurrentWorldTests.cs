using System.Numerics;
using Wallburst.Engine.Objects;

namespace Wallburst.Engine.Tests.Physics;

public sealed class ConcurrentWorldTests
{
    // Jitter's worker pool is shared by the whole process: worlds of several runtimes stepping multithreaded
    // at the same moment used to corrupt it and crash the process now and then.
    [Fact]
    public void Runtimes_on_several_threads_step_multithreaded_worlds_safely_and_alike()
    {
        const int worlds = 8;
        var finalHeights = new float[worlds];
        Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = worlds }, w =>
        {
            using var scene = new PhysicsScene();
            scene.World.MultiThreaded = true;
            scene.Ground();
            SceneObject top = null!;
            for (int i = 0; i < 400; i++)
            {
                top = scene.Box($"brick{i}", new Vector3(i % 20 * 1.05f, 0.25f + i / 20 % 10 * 0.5f, i / 200 * 0.6f), new Vector3(1f, 0.5f, 0.5f), 10f);
            }
            scene.Steps(100);
            finalHeights[w] = top.Transform.Position.Y;
        });
        foreach (float h in finalHeights)
        {
            Assert.True(float.IsFinite(h));
            Assert.Equal(finalHeights[0], h);
        }
    }
}
