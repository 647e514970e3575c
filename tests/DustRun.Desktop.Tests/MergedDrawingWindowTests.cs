namespace DustRun.Desktop.Tests;

/// <summary>Merged copies, which carry their light baked in on the CPU, look as the same meshes lit by the shaders.</summary>
public sealed class MergedDrawingWindowTests
{
    [WindowFact]
    public void The_showcase_merged_matches_the_showcase_drawn_mesh_by_mesh()
    {
        string[] args = ["--scene", "showcase", "--frames", "120"];
        var merged = ProgramRunner.Screenshot(args, new Dictionary<string, string?> { ["DUSTRUN_MERGE"] = null });
        var apart = ProgramRunner.Screenshot(args, new Dictionary<string, string?> { ["DUSTRUN_MERGE"] = "off" });

        // A few dozen pixels differ where faces meet at the same depth and are drawn in another
        // order; light worked out differently (a tenth less ambient from below, a lost emission)
        // changes thousands.
        var differing = merged.CountDiffering(apart, 5);
        Assert.True(differing < 540 * 960 * 0.0002, $"{differing} pixels differ");
    }
}
