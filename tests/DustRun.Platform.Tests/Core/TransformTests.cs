/*
 * Checks one transform's arithmetic from several sides: world and local conversion through
 * parents, axis directions, Euler angles, LookAt, refused parenting and the tolerant comparisons
 * in MathUtil. Objects are created directly in a Scene and their properties read back at once,
 * with no frames run. Many checks rest on MathUtil.Approximately, so its own limits are tested at
 * the end. Theory data supplies the awkward poses, such as far positions, uneven scales and angles
 * near straight up or down.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Platform.Tests.Core;

public sealed class TransformTests
{
    private readonly Scene _scene = new("test", 0, new GameServices(new PrefStore()), new GameTime(), new Input.InputState());

    /// <summary>
    /// Runs from no change at all, through a plain yaw and an even scale, to an uneven scale 800
    /// units out.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> ParentPoses => new()
    {
        // parent position, parent Euler angles, parent scale
        { Vector3.Zero, Vector3.Zero, Vector3.One },
        { new(10.25f, 0f, -11f), new(0f, 90f, 0f), Vector3.One },
        { new(3f, 1f, 2f), new(30f, 45f, 10f), new(2f, 2f, 2f) },
        { new(-5f, 4f, 800f), new(350f, 200f, 170f), new(0.5f, 3f, 1.5f) },
    };

    [Theory]
    [MemberData(nameof(ParentPoses))]
    public void WorldAndLocalValuesRoundTripThroughAHierarchy(Vector3 position, Vector3 euler, Vector3 scale)
    {
        var grand = _scene.CreateObject("grand", new Vector3(1f, 2f, 3f));
        grand.Transform.EulerAngles = new Vector3(0f, 30f, 0f);
        var parent = _scene.CreateObject("parent", grand);
        // Set in world space under a grandparent that is moved and turned, so the setter has to
        // convert to local. Turning and scaling the parent afterwards must not move it, which is
        // checked below.
        parent.Transform.Position = position;
        parent.Transform.EulerAngles = euler;
        parent.Transform.LocalScale = scale;
        var child = _scene.CreateObject("child", parent);
        var worldTarget = new Vector3(7f, -2f, 12f);
        var worldRotation = MathUtil.FromEuler(20f, 75f, 5f);

        child.Transform.Position = worldTarget;
        child.Transform.Rotation = worldRotation;

        Near(position, parent.Transform.Position);
        Near(worldTarget, child.Transform.Position);
        Assert.True(MathUtil.Approximately(worldRotation, child.Transform.Rotation));
        Near(worldTarget, parent.Transform.TransformPoint(child.Transform.LocalPosition));
        // The inverse of the check above: local to world and back must meet at the same point.
        Near(child.Transform.LocalPosition, parent.Transform.InverseTransformPoint(worldTarget));

        // Moving the grandparent carries the child; re-parenting with the world pose kept does not move it.
        var before = child.Transform.Version;
        // Only the grandparent moves, yet the child two levels down must report a new version and
        // a new position.
        grand.Transform.Position += new Vector3(0f, 0f, 5f);
        Assert.NotEqual(before, child.Transform.Version);
        var moved = child.Transform.Position;
        Assert.False(MathUtil.Approximately(worldTarget, moved));
        child.SetParent(null);
        Near(moved, child.Transform.Position);
        // With no parent, local and world are the same space, so the kept world position must also
        // be the local one.
        Near(moved, child.Transform.LocalPosition);
        child.SetParent(grand);
        Near(moved, child.Transform.Position);
    }

    private static void Near(Vector3 expected, Vector3 actual)
    {
        // A chain of matrices through a parent 800 m out loses a few float steps at that scale.
        var error = Vector3.Distance(expected, actual);
        // Neighbouring floats near 800 lie about 6e-5 apart, so 5e-4 allows roughly eight such
        // steps.
        Assert.True(error < 5e-4f, $"expected {expected}, got {actual} (off by {error})");
    }

    [Fact]
    public void LeftHandedAxesYawTurnsForwardIntoRight()
    {
        var t = _scene.CreateObject("t").Transform;

        Assert.True(MathUtil.Approximately(Vector3.UnitZ, t.Forward));
        t.EulerAngles = new Vector3(0f, 90f, 0f);
        Assert.True(MathUtil.Approximately(Vector3.UnitX, t.Forward), $"{t.Forward}");
        // After the quarter turn forward is +x, so right has swung from +x to -z.
        Assert.True(MathUtil.Approximately(-Vector3.UnitZ, t.Right), $"{t.Right}");

        // Pitch down: a positive x angle tips forward towards -y.
        t.EulerAngles = new Vector3(90f, 0f, 0f);
        Assert.True(MathUtil.Approximately(-Vector3.UnitY, t.Forward), $"{t.Forward}");

        t.EulerAngles = Vector3.Zero;
        t.Rotate(new Vector3(0f, 4f, 0f));
        for (var i = 1; i < 90; i++)
        {
            t.Rotate(new Vector3(0f, 4f, 0f));
        }

        // One turn before the loop and 89 within it make 90 * 4 = 360 degrees. A full turn can
        // leave the quaternion negated, which the comparison accepts as the same rotation.
        Assert.True(MathUtil.Approximately(Quaternion.Identity, t.Rotation));
    }

    /// <summary>
    /// Most of the later rows crowd around x = 90 and x = 270, where yaw and roll turn about the
    /// same line. The last row sits just below the wrap at 360.
    /// </summary>
    public static TheoryData<float, float, float> EulerAngles => new()
    {
        { 0f, 0f, 0f },
        { 30f, 45f, 0f },
        { 10f, 200f, 350f },
        { 300f, 15f, 95f },
        { 89f, 10f, 20f },
        { 89.9f, 10f, 20f },
        { 89.75f, 10f, 120f },
        { 269.8f, 10f, 60f },
        { 90f, 40f, 0f },
        { 270f, 123f, 0f },
        { 271f, 5f, 300f },
        { 0f, 359.99f, 0f },
    };

    [Theory]
    [MemberData(nameof(EulerAngles))]
    public void EulerAnglesRoundTripToTheSameRotation(float x, float y, float z)
    {
        var t = _scene.CreateObject("t").Transform;
        var rotation = MathUtil.FromEuler(x, y, z);

        t.EulerAngles = new Vector3(x, y, z);
        var read = t.EulerAngles;

        Assert.True(MathUtil.Approximately(rotation, t.Rotation));
        // Compares rotations and not angles, since near straight up or down different y and z
        // values can describe the same rotation.
        Assert.True(MathUtil.Approximately(rotation, MathUtil.FromEuler(read)), $"({x}, {y}, {z}) read back as {read}");
        // The upper bound rejects 360 itself, which should have been read back as 0.
        Assert.All([read.X, read.Y, read.Z], a => Assert.InRange(a, 0f, 360f - 1e-4f));

        // Away from straight up or down the angles themselves come back (each within [0, 360)).
        if (MathF.Abs(MathUtil.DeltaAngle(x, 90f)) > 1f && MathF.Abs(MathUtil.DeltaAngle(x, 270f)) > 1f)
        {
            // DeltaAngle measures across the wrap, so 359.99 read back as 0 is off by 0.01 and not
            // by nearly 360. The rows with x = 89 and 271 are only 1 degree from the pole and skip
            // these checks.
            Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(x, read.X)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(y, read.Y)), 0f, 0.01f);
            Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(z, read.Z)), 0f, 0.01f);
        }
    }

    /// <summary>
    /// The last target is almost straight below; its 0.0001 in z is all that gives the view a
    /// heading.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookTargets => new()
    {
        // from, target
        { new(10.25f, 18f, 5f), new(10.25f, 0f, -11f) },
        { Vector3.Zero, new(3f, 0f, 0f) },
        { new(1f, 1f, 1f), new(-4f, 2f, -3f) },
        { Vector3.Zero, new(0f, -5f, 0.0001f) },
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAtPointsForwardAtTheTargetWithWorldUpKeptUp(Vector3 from, Vector3 target)
    {
        var parent = _scene.CreateObject("parent");
        // With a turned parent, a LookAt that stored the world rotation as the local one would
        // point 70 degrees off.
        parent.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        var t = _scene.CreateObject("t", parent).Transform;
        t.Position = from;

        t.LookAt(target);

        var toTarget = Vector3.Normalize(target - from);
        Assert.True(Vector3.Dot(toTarget, t.Forward) > 0.9999f, $"{t.Forward} vs {toTarget}");
        // A level right axis means no roll, and the check on Up then rules out the upside-down
        // answer, whose right axis is level too.
        Assert.InRange(MathF.Abs(t.Right.Y), 0f, 1e-4f);
        Assert.True(t.Up.Y >= -1e-4f, $"{t.Up}");
        Assert.True(MathUtil.Approximately(from, t.Position));
    }

    [Fact]
    public void LookAtTheOwnPositionLeavesTheRotation()
    {
        var t = _scene.CreateObject("t", new Vector3(1f, 2f, 3f)).Transform;
        t.EulerAngles = new Vector3(0f, 45f, 0f);
        var before = t.Rotation;

        // The direction to the target has zero length and cannot be normalized, so the rotation
        // must stay exactly as it was, without even a rounding change.
        t.LookAt(new Vector3(1f, 2f, 3f));

        Assert.Equal(before, t.Rotation);
    }

    [Fact]
    public void ParentingUnderOwnChildIsRefused()
    {
        var a = _scene.CreateObject("a");
        var b = _scene.CreateObject("b", a);
        var c = _scene.CreateObject("c", b);

        // Putting a under its grandchild c would close a loop. The refusal must come before any
        // link changes, so both existing links are checked afterwards.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        Assert.Same(a, b.Parent);
        Assert.Null(a.Parent);
    }

    /// <summary>
    /// The tolerance has to grow with the coordinates: at 839.08 the very next float still counts
    /// as equal, while a difference of 0.01 does not. Around zero 1e-7 is equal and 1e-4 is not.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Positions => new()
    {
        { new(1f, 2f, 3f), new(1f, 2f, 3f + 1e-6f), true },
        { new(1f, 2f, 3f), new(1f, 2f, 3.001f), false },
        { new(10f, 0f, 839.08f), new(10f, 0f, BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(839.08f) + 1)), true },
        { new(10f, 0f, 839.08f), new(10f, 0f, 839.09f), false },
        { Vector3.Zero, new(0f, 0f, 1e-7f), true },
        { Vector3.Zero, new(0f, 0f, 1e-4f), false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void PositionsDifferingOnlyByRoundingCompareEqual(Vector3 a, Vector3 b, bool equal)
    {
        Assert.Equal(equal, MathUtil.Approximately(a, b));
        // Swapping the arguments must not change the answer.
        Assert.Equal(equal, MathUtil.Approximately(b, a));
    }

    [Fact]
    public void RotationsAndFloatsCompareTolerantly()
    {
        var q = MathUtil.FromEuler(10f, 20f, 30f);

        // A quaternion and its negative describe the same rotation.
        Assert.True(MathUtil.Approximately(q, -q));
        Assert.True(MathUtil.Approximately(q, Quaternion.Normalize(q * MathUtil.FromEuler(0f, 0.01f, 0f))));
        // The limit for rotations lies between 0.01 degree, which passes above, and 1 degree,
        // which must not.
        Assert.False(MathUtil.Approximately(q, q * MathUtil.FromEuler(0f, 1f, 0f)));
        Assert.True(MathUtil.Approximately(0.1f + 0.2f, 0.3f));
        Assert.False(MathUtil.Approximately(1f, 1.0001f));
    }
}
