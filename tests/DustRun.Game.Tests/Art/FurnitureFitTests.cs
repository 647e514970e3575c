using DustRun.Game.Art;
using DustRun.Game.Levels;
using DustRun.Game.Prefabs;

namespace DustRun.Game.Tests.Art;

public class FurnitureFitTests
{
    // Handles and door fronts may stand a little proud of the footprint; nothing more.
    private const float Proud = 0.05f;

    public static TheoryData<string> Kinds() => new(LevelKinds.Furniture);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachPieceIsDrawnWithinTheFootprintTheVacuumDrivesAround(string kind)
    {
        // The footprint blocks the way; a model longer than it (the bed once lay across it) lets
        // the vacuum drive through what the player sees, and one much smaller leaves air it bumps on.
        var (width, depth, _) = LevelKinds.FurnitureSize(kind);
        var mesh = PropMeshes.Furniture(LevelPrefab.ModelOf(kind));
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMin + mesh.BoundsSize;

        Assert.True(-min.X <= (width / 2f) + Proud && max.X <= (width / 2f) + Proud, $"{kind}: x {min.X:0.00}..{max.X:0.00} past ±{width / 2f:0.00}");
        Assert.True(-min.Z <= (depth / 2f) + Proud && max.Z <= (depth / 2f) + Proud, $"{kind}: z {min.Z:0.00}..{max.Z:0.00} past ±{depth / 2f:0.00}");
        Assert.True(mesh.BoundsSize.X >= width * 0.75f && mesh.BoundsSize.Z >= depth * 0.75f, $"{kind}: {mesh.BoundsSize} fills too little of {width} × {depth}");
    }
}
