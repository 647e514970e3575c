/*
 * Checks the overlap and penetration tests between boxes and balls against distances worked out by
 * hand. Shapes are written as short texts such as "ball 0,0.8,0 r 0.5", which Parse turns into a
 * Shape, so a failing row shows its geometry in the test's name.
 */
using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Platform.Tests.Physics;

public class NarrowphaseTests
{
    /// <summary>
    /// Takes full edge lengths and halves them, since Shape.Box wants half extents.
    /// </summary>
    private static Shape Box(float x, float y, float z, float yawDegrees, float sx, float sy, float sz) =>
        Shape.Box(new Vector3(x, y, z), MathUtil.FromEuler(new Vector3(0f, yawDegrees, 0f)), new Vector3(sx, sy, sz) * 0.5f);

    /// <summary>
    /// The rows sit just either side of contact. A turned box reaches 0.707 and its neighbour 0.5,
    /// so they part at 1.207. Two boxes turned alike part when their centres are 1 apart: 0.72·√2 =
    /// 1.018 misses, 0.68·√2 = 0.962 touches. The ball at (0.8, 0.8) is 0.424 from the corner,
    /// beyond its radius 0.4.
    /// </summary>
    public static TheoryData<string, bool> Pairs => new()
    {
        // Unit boxes side by side; a 45° turn reaches √2/2 ≈ 0.707 from the centre.
        { "box 0,0,0 yaw 0 | box 0.99,0,0 yaw 0", true },
        { "box 0,0,0 yaw 0 | box 1.01,0,0 yaw 0", false },
        { "box 0,0,0 yaw 45 | box 1.2,0,0 yaw 0", true },
        { "box 0,0,0 yaw 45 | box 1.25,0,0 yaw 0", false },

        // World-axis bounds overlap but the turned boxes do not: only their own face axes separate them.
        { "box 0,0,0 yaw 45 | box 0.72,0,0.72 yaw 45", false },
        { "box 0,0,0 yaw 45 | box 0.68,0,0.68 yaw 45", true },

        // A ball near a box corner: within the bounds, outside the box.
        { "box 0,0,0 yaw 0 | ball 0.8,0.8,0 r 0.4", false },
        { "box 0,0,0 yaw 0 | ball 0.75,0.75,0 r 0.4", true },
        { "box 0,0,0 yaw 0 | ball 0,0,0 r 0.1", true },
        { "ball 0,0,0 r 0.5 | ball 0.99,0,0 r 0.5", true },
        { "ball 0,0,0 r 0.5 | ball 1.01,0,0 r 0.5", false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void OverlapMatchesGeometry(string pair, bool overlaps)
    {
        var parts = pair.Split(" | ");
        var a = Parse(parts[0]);
        var b = Parse(parts[1]);
        Assert.Equal(overlaps, Narrowphase.Overlap(a, b));
        // The answer must not depend on which shape comes first.
        Assert.Equal(overlaps, Narrowphase.Overlap(b, a));
    }

    /// <summary>
    /// Depth is the reach of both shapes less the gap between centres: 0.5 + 0.5 - 0.9 = 0.1.
    /// Against a corner it is the radius less the distance to that corner: 0.2 - 0.0707 = 0.1293,
    /// along the diagonal.
    /// </summary>
    [Theory]
    [InlineData("box 0,0.9,0 yaw 0", 0f, 1f, 0f, 0.1f)]
    [InlineData("box 0,0.9,0 yaw 30", 0f, 1f, 0f, 0.1f)]
    [InlineData("ball 0,0.8,0 r 0.5", 0f, 1f, 0f, 0.2f)]
    [InlineData("ball 0.55,0.55,0 r 0.2", 0.7071f, 0.7071f, 0f, 0.1293f)]
    [InlineData("box -0.95,0,0 yaw 0", -1f, 0f, 0f, 0.05f)]
    public void PenetrationPushesTheFirstOutOfTheSecond(string moving, float nx, float ny, float nz, float depth)
    {
        var floor = Box(0f, 0f, 0f, 0f, 1f, 1f, 1f);
        Assert.True(Narrowphase.Penetration(Parse(moving), floor, out var normal, out var d));
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), normal) < 1e-3f, $"normal {normal}");
        Assert.Equal(depth, d, 3);
    }

    /// <summary>
    /// The fourth word is the radius of a ball or the yaw of a box; the third is only a label.
    /// Boxes are always unit cubes.
    /// </summary>
    private static Shape Parse(string text)
    {
        var words = text.Split(' ');
        var p = words[1].Split(',').Select(float.Parse).ToArray();
        return words[0] == "ball"
            ? Shape.Sphere(new Vector3(p[0], p[1], p[2]), float.Parse(words[3]))
            : Box(p[0], p[1], p[2], float.Parse(words[3]), 1f, 1f, 1f);
    }
}
