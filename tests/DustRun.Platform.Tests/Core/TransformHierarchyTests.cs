/*
 * Covers what a parent does to its children's world values: child lists when the parent changes,
 * rotation and scale combined through several levels, and the version numbers that report a
 * change. The tests create objects straight in a Scene, with no host and no frames, so each change
 * must show as soon as a property is read. Expected values are worked out separately from the
 * local ones and compared through Near, which allows for rounding.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Core;

/// <summary>Parents that are turned and scaled, re-parenting, and what a change of scale tells the children.</summary>
public sealed class TransformHierarchyTests
{
    private readonly Scene _scene = new("test", 0, new GameServices(new PrefStore()), new GameTime(), new Input.InputState());

    [Fact]
    public void SetParentMovesTheChildFromTheOldParentsListToTheNewOnes()
    {
        var first = _scene.CreateObject("first");
        var second = _scene.CreateObject("second");
        var child = _scene.CreateObject("child", first);
        // Creating an object with a parent must already put it in that parent's list, or the move
        // below would start from the wrong state.
        Assert.Same(child.Transform, Assert.Single(first.Transform.Children));

        child.SetParent(second);

        Assert.Empty(first.Transform.Children);
        Assert.Same(child.Transform, Assert.Single(second.Transform.Children));
        Assert.Null(first.Transform.Find("child"));
        Assert.Same(child.Transform, second.Transform.Find("child"));

        // A null parent makes the child a root, and the list it leaves must lose it as well.
        child.SetParent(null);
        Assert.Empty(second.Transform.Children);
        Assert.Null(child.Transform.Parent);
    }

    [Fact]
    public void WorldRotationAndScaleComposeThroughATurnedScaledParent()
    {
        var grand = _scene.CreateObject("grand");
        grand.Transform.LocalRotation = MathUtil.FromEuler(0f, 90f, 0f);
        grand.Transform.LocalScale = new Vector3(2f, 3f, 4f);
        var parent = _scene.CreateObject("parent", grand);
        parent.Transform.LocalRotation = MathUtil.FromEuler(90f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(0.5f, 1f, 2f);
        parent.Transform.LocalPosition = new Vector3(1f, 0f, 0f);

        // Rotations compose parent first: turning the order would give another rotation here.
        var expected = Quaternion.Normalize(grand.Transform.LocalRotation * parent.Transform.LocalRotation);
        // Guards the test itself: if both orders gave the same rotation, the next check could not
        // tell them apart.
        Assert.False(MathUtil.Approximately(expected, Quaternion.Normalize(parent.Transform.LocalRotation * grand.Transform.LocalRotation)));
        Assert.True(MathUtil.Approximately(expected, parent.Transform.Rotation), $"{parent.Transform.Rotation}");
        // Scales multiply axis by axis: 2 * 0.5, 3 * 1 and 4 * 2. The parent's own quarter turn
        // does not swap the factors.
        Near(new Vector3(1f, 3f, 8f), parent.Transform.LossyScale);

        // The local x of 1 is stretched by the grandparent's x scale of 2, then turned a quarter about y.
        var worldX = Vector3.Transform(Vector3.UnitX * 2f, grand.Transform.LocalRotation);
        // That is (2, 0, 0) turned to (0, 0, -2), because a 90 degree yaw takes +x to -z.
        Near(worldX, parent.Transform.Position);

        var child = _scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        // The same point is reached by TransformPoint, by the LocalToWorld matrix and by the
        // child's Position, so the three must agree under a turned and scaled chain.
        Near(parent.Transform.TransformPoint(new Vector3(0f, 0f, 1f)), child.Transform.Position);
        Near(Vector3.Transform(new Vector3(0f, 0f, 1f), parent.Transform.LocalToWorld), child.Transform.Position);
    }

    [Fact]
    public void AChangedLocalScaleMarksTheTransformAndItsChildrenChanged()
    {
        var parent = _scene.CreateObject("parent");
        var child = _scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        // Reading the position before the change means that any world value kept from this read
        // would show up below as a stale 3.
        Near(new Vector3(0f, 0f, 3f), child.Transform.Position);
        var (parentVersion, childVersion) = (parent.Transform.Version, child.Transform.Version);

        parent.Transform.LocalScale = new Vector3(1f, 1f, 2f);

        Assert.NotEqual(parentVersion, parent.Transform.Version);
        // Only the parent was touched. The child's version must change as well, or code that
        // watches it would miss that its world position went from 3 to 6.
        Assert.NotEqual(childVersion, child.Transform.Version);
        Near(new Vector3(0f, 0f, 6f), child.Transform.Position);
        Near(new Vector3(1f, 1f, 2f), child.Transform.LossyScale);
    }

    /// <summary>
    /// Allows an absolute error of 1e-4, enough for the small coordinates used here, and prints
    /// both vectors on failure.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
