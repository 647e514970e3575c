/*
 * Gives the vacuum's line renderer a bent beam and checks that the separate halo line copies its
 * points, is fainter, and switches on and off with it, one step after each change.
 */
using System.Numerics;
using DustRun.Game.Presentation;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Presentation;

public class BeamGlowTests
{
    [Fact]
    public void TheLaserLineHasAWiderFaintHaloThatFollowsItAndGoesWithIt()
    {
        using var game = GameHost.Committed(1).Started();
        game.Host.RunFrames(2);
        var halo = game.Scene.Named("LaserGlow").GetComponent<LineRenderer>()!;
        Assert.False(halo.Enabled);

        var beam = game.Vacuum.GetComponent<LineRenderer>() ?? game.Vacuum.AddComponent<LineRenderer>();
        beam.SetPositions([new Vector3(10f, 0.1f, -11f), new Vector3(12f, 0.1f, -9f), new Vector3(13f, 0.1f, -6f)]);
        beam.StartWidth = beam.EndWidth = 1f;
        game.Host.Step();

        Assert.True(halo.Enabled);
        Assert.Equal(beam.Positions.ToArray(), halo.Positions.ToArray());
        // The beam was set to a width of 1, so the expected halo width is the Spread constant
        // itself.
        Assert.Equal(BeamGlow.Spread, halo.StartWidth, 3);
        Assert.True(halo.StartColor.A < beam.StartColor.A);

        beam.Enabled = false;
        game.Host.Step();
        Assert.False(halo.Enabled);
    }
}
