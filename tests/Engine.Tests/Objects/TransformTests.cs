/*
 * Checks how a Transform combines its local pose with its parents, how it changes parent, and how
 * it finds children. The pose tests share the parent and child made by Pair, whose numbers are
 * chosen so that scale, rotation and offset each leave a visible mark on the result. Each test
 * disposes its own Runtime.
 */
using System.Numerics;
using Wallburst.Engine.Core;
using Wallburst.Engine.Mathematics;
using Wallburst.Engine.Objects;
using Wallburst.Engine.Tests.Support;

namespace Wallburst.Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True((expected - actual).Length() < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Hands the Runtime back with the two transforms because the caller has to dispose it.
    /// </summary>
    private static (Runtime, Transform Parent, Transform Child) Pair()
    {
        Runtime rt = TestEngine.Runtime();
        Transform parent = rt.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);
        parent.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        Transform child = rt.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        return (rt, parent, child);
    }

    [Fact]
    public void The_world_pose_follows_the_parent_chain()
    {
        (Runtime rt, Transform parent, Transform child) = Pair();
        using Runtime _ = rt;
        // One metre forward, doubled, turned to face +x, then moved to x = 10.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(12, 0, 0), parent.TransformPoint(new Vector3(0, 0, 1)));
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // The version is compared before the child's position is read again, so moving the parent
        // must by itself be visible in the child's Version.
        int version = child.Version;
        parent.Position += new Vector3(0, 5, 0);
        Assert.True(child.Version > version);
        Near(new Vector3(12, 5, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose_as_asked()
    {
        (Runtime rt, Transform parent, Transform child) = Pair();
        using Runtime _ = rt;
        // This parent only shifts by 3 in y, so keeping the world pose turns the child's local
        // position into (12, 0, 0) - (0, 3, 0) = (12, -3, 0).
        Transform other = rt.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(0, 3, 0);

        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        // The new parent has no scale of its own, so the child must take over the factor 2 it used
        // to inherit.
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // Both moves keep the local pose, so (12, -3, 0) survives the trip through the scaled and
        // turned parent, and the world position is back at (12, 0, 0) under the other one.
        child.SetParent(parent, worldPositionStays: false);
        child.SetParent(other, worldPositionStays: false);
        Near(new Vector3(12, -3, 0), child.LocalPosition);
        Near(new Vector3(12, 0, 0), child.Position);
        Assert.Same(other, child.Parent);
        // The child already hangs under this transform, so the call would close a loop in the
        // hierarchy and must be refused.
        Assert.Throws<InvalidOperationException>(() => other.SetParent(child));
    }

    [Fact]
    public void Euler_angles_on_a_transform_read_back_in_0_to_360()
    {
        using Runtime rt = TestEngine.Runtime();
        Transform t = rt.CreateObject("t").Transform;
        t.LocalEulerAngles = new Vector3(-10, 450, 0);
        Near(new Vector3(350, 90, 0), t.LocalEulerAngles);
        Near(new Vector3(350, 90, 0), t.EulerAngles);
    }

    [Fact]
    public void Find_walks_names_and_paths_of_children()
    {
        using Runtime rt = TestEngine.Runtime();
        SceneObject root = rt.CreateObject("root");
        SceneObject wheel = root.CreateChild("Body").CreateChild("Wheel");
        Assert.Same(wheel.Transform, root.Transform.Find("Body/Wheel"));
        Assert.Same(wheel.Transform, root.Transform.FindDeep("Wheel"));
        // Find matches a path starting at the direct children, so a grandchild's bare name gives
        // null; FindDeep searches further down.
        Assert.Null(root.Transform.Find("Wheel"));
    }
}
