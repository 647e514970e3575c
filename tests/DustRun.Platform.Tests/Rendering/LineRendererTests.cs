using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Platform.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void Growing_keeps_points_and_new_ones_start_at_zero()
    {
        var line = SceneFixture.Empty().Scene.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPosition(0, new Vector3(1, 2, 3));
        line.SetPosition(1, new Vector3(4, 5, 6));

        line.PositionCount = 40;

        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
        Assert.Equal(new Vector3(4, 5, 6), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(39));
        line.PositionCount = 1;
        line.PositionCount = 2;
        Assert.Equal(Vector3.Zero, line.GetPosition(1));
    }

    [Fact]
    public void Points_outside_the_count_are_refused()
    {
        var line = SceneFixture.Empty().Scene.CreateObject("Line").AddComponent<LineRenderer>();
        line.SetPositions([Vector3.One, Vector3.UnitX, Vector3.UnitY]);

        Assert.Equal(3, line.PositionCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(3, Vector3.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.GetPosition(-1));
    }

    [Fact]
    public void Local_points_follow_the_object()
    {
        var obj = SceneFixture.Empty().Scene.CreateObject("Line", new Vector3(10, 0, 0));
        var line = obj.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SetPosition(1, new Vector3(0, 0, 2));

        Assert.Equal(new Vector3(10, 0, 2), line.GetWorldPosition(1));
    }

    [Fact]
    public void Each_line_has_its_own_material_whose_colour_tints_the_ends()
    {
        var scene = SceneFixture.Empty().Scene;
        var first = scene.CreateObject("First").AddComponent<LineRenderer>();
        var second = scene.CreateObject("Second").AddComponent<LineRenderer>();
        first.StartColor = new Color(1f, 1f, 1f, 1f);
        first.EndColor = new Color(0.5f, 0.5f, 0.5f, 0.5f);

        first.Material.Color = new Color(1f, 0.5f, 0f, 0.8f);

        Assert.Equal(Color.White, second.Material.Color);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.8f), first.ColorAt(0f));
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.4f), first.ColorAt(1f));
        Assert.Throws<ArgumentNullException>(() => first.Material = null!);
    }
}
