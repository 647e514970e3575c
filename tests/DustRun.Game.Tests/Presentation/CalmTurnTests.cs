/*
 * Checks the conversion between a camera rotation and its heading and tilt, then runs CalmTurn
 * frame by frame through a half turn. One CalmTurn object serves the whole turn, and each returned
 * view is fed back in as the next start.
 */
using System.Numerics;
using DustRun.Game.Presentation;
using DustRun.Game.Prefabs;
using DustRun.Platform.Core;

namespace DustRun.Game.Tests.Presentation;

public class CalmTurnTests
{
    /// <summary>
    /// The rows include the awkward tilts: at 90° the view has no horizontal direction to read a
    /// heading from, and at 94.5° it has tipped past that point, yet the heading must not flip by
    /// 180°.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f)]
    [InlineData(180f, 86f)]
    [InlineData(-90f, 60f)]
    [InlineData(0f, 94.5f)]
    [InlineData(45f, 90f)]
    public void AViewIsReadBackAsTheHeadingAndTiltItWasMadeOf(float heading, float tilt)
    {
        var (h, t) = CalmTurn.HeadingAndTilt(CalmTurn.View(heading, tilt));

        Assert.Equal(0f, MathUtil.DeltaAngle(heading, h), 2);
        Assert.Equal(tilt, t, 2);
        Assert.True(MathUtil.Angle(CalmTurn.View(h, t), CalmTurn.View(heading, tilt)) < 0.01f);
    }

    [Fact]
    public void TheLevelCamerasViewIsALevelView()
    {
        var (heading, tilt) = CalmTurn.HeadingAndTilt(LevelCameraPrefab.LookingDown(LevelCameraPrefab.Pitch));

        // 180° and -180° are the same heading, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(heading), 2);
        Assert.Equal(LevelCameraPrefab.Pitch, tilt, 2);
    }

    [Fact]
    public void AHalfTurnStaysLevelStartsGentlyHoldsItsSpeedAndArrives()
    {
        // From looking down on room 1 (the top of the picture towards −z) to looking at the door (+z).
        var turn = new CalmTurn();
        var view = LevelCameraPrefab.LookingDown(LevelCameraPrefab.Pitch);
        var goal = MathUtil.LookRotation(new Vector3(0f, -0.45f, 1f), Vector3.UnitY);
        const float dt = 1f / 60f;
        var firstStep = 0f;
        var fastest = 0f;
        for (var frame = 0; frame < 300; frame++)
        {
            var before = CalmTurn.HeadingAndTilt(view).Heading;
            view = turn.Towards(view, goal, dt * 2.5f, dt);
            var step = MathF.Abs(MathUtil.DeltaAngle(before, CalmTurn.HeadingAndTilt(view).Heading));
            firstStep = frame == 0 ? step : firstStep;
            fastest = MathF.Max(fastest, step / dt);

            var right = Vector3.Transform(Vector3.UnitX, view);
            Assert.True(MathF.Abs(right.Y) < 1e-3f, $"frame {frame}: the picture rolls (right {right})");
        }

        // One degree in a sixtieth of a second is already 60° a second.
        Assert.True(firstStep < 1f, $"the first frame turned {firstStep:F1}°: a whip");
        // The lower bound shows that the turn really gets up to speed and does not merely creep
        // under the limit.
        Assert.InRange(fastest, 0.5f * CalmTurn.MaxHeadingSpeed, CalmTurn.MaxHeadingSpeed + 0.1f);
        Assert.True(MathUtil.Angle(view, goal) < 0.5f, $"it ended {MathUtil.Angle(view, goal):F1}° from the goal");
    }
}
