/*
 * Checks the generated meshes without a scene: valid triangles, sensible size, footing on the
 * floor, and looks that differ where the player must tell them apart. `Models` lists model names
 * with their limits, and `ModelsAreWellFormed` turns each name into a mesh through `Find`, so the
 * two have to be changed together. The remaining tests compare skins, dust looks and floors
 * directly, using `AreaWeightedColour` for a mesh's main colour and `Spread` for the shape of the
 * gate sign's ends.
 */
using System.Numerics;
using DustRun.Game.Art;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Art;

public class MeshTests
{
    // Each model, with the largest extent it may have (metres) and whether it stands on the floor.
    public static TheoryData<string, float, bool> Models()
    {
        // Rows carry names instead of meshes, so a failing case can be read in the test report. A
        // name added here needs a matching branch in `Find`.
        var data = new TheoryData<string, float, bool>();
        for (var i = 0; i < 9; i++)
        {
            data.Add($"skin {i}", 1.5f, true);
            data.Add($"skin glow {i}", 1.5f, false);
        }

        for (var i = 0; i < 3; i++)
        {
            data.Add($"decoration {i}", 1f, false);
            data.Add($"bomb {i}", 1f, true);
            // Crack stages are numbered from one, unlike the skins, decorations and bombs, which
            // start at zero.
            data.Add($"cracks {i + 1}", 1.6f, false);
        }

        for (var i = 0; i < DustMeshes.LookCount; i++)
        {
            data.Add($"dust {i}", 0.5f, true);
        }

        // Reading the enum's values brings a new furniture kind under test without a new row, and
        // `Find` parses the same name back.
        foreach (var kind in Enum.GetValues<FurnitureKind>())
        {
            data.Add($"furniture {kind}", 2.4f, true);
        }

        foreach (var colour in Enum.GetValues<CatColour>())
        {
            data.Add($"cat body {colour}", 1f, false);
            data.Add($"cat head {colour}", 0.6f, false);
            data.Add($"cat leg {colour}", 0.5f, false);
            data.Add($"cat tail {colour}", 0.4f, false);
        }

        foreach (var name in new[] { "grass", "snow", "coin", "gem", "door frame", "door leaf", "gate frame", "gate sign", "splinters", "bubble", "spark" })
        {
            // Splinters lie scattered and get 2.5 m, the others 1.8 m. Only the pieces named at
            // the end must rest on the floor; a coin or a gate sign, for instance, is not held to
            // that.
            data.Add(name, name == "splinters" ? 2.5f : 1.8f, name is "grass" or "snow" or "door frame" or "gem");
        }

        data.Add("bin", 12f, true);
        data.Add("palm", 4.5f, true);
        data.Add("fir", 4f, true);
        data.Add("snowy fir", 4f, true);
        data.Add("pond rim", 5f, false);
        data.Add("pond surface", 4.5f, false);
        data.Add("window frame", 3.3f, true);
        data.Add("window pane", 3f, false);
        data.Add("wall", 8.1f, true);
        data.Add("ball of dust", 1.3f, false);
        foreach (var kind in Enum.GetValues<FloorKind>())
        {
            data.Add($"floor {kind}", 12.1f, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void ModelsAreWellFormed(string model, float maxExtent, bool onFloor)
    {
        var mesh = Find(model);
        Assert.True(mesh.TriangleCount > 0, $"{model}: no triangles");
        Assert.True(mesh.VertexCount < 6000, $"{model}: {mesh.VertexCount} vertices is not low-poly");
        Assert.Equal(0, mesh.Indices.Length % 3);
        foreach (var index in mesh.Indices)
        {
            // The last valid index is one less than the vertex count; an index equal to the count
            // would read past the vertex data.
            Assert.InRange(index, 0, mesh.VertexCount - 1);
        }

        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{model}: vertex {i} at {p}");
            // Normals must have length 1, within a hundredth for rounding, because a longer or
            // shorter one would distort the shading.
            Assert.InRange(mesh.Normals[i].Length(), 0.99f, 1.01f);
        }

        var size = mesh.BoundsSize;
        // The longest side decides, whichever axis it lies on, so a tall palm and a wide pond are
        // held to the same kind of limit.
        Assert.True(MathF.Max(size.X, MathF.Max(size.Y, size.Z)) <= maxExtent, $"{model}: {size} is larger than {maxExtent} m");
        if (onFloor)
        {
            // The lowest point may sink 2 cm into the floor or hover 5 cm above it, but no more.
            Assert.InRange(mesh.BoundsMin.Y, -0.02f, 0.05f);
        }
    }

    [Fact]
    public void EveryPairOfSkinsHasADifferentMainColour()
    {
        var colours = new Vector3[9];
        for (var i = 0; i < colours.Length; i++)
        {
            // Only the body is measured; the glow is a separate mesh and does not affect the
            // result.
            colours[i] = AreaWeightedColour(VacuumMeshes.Skin(i).Body);
        }

        for (var a = 0; a < colours.Length; a++)
        {
            // Starting at a + 1 compares each pair once and never a skin with itself: 36 pairs for
            // nine skins.
            for (var b = a + 1; b < colours.Length; b++)
            {
                var distance = Vector3.Distance(colours[a], colours[b]);
                Assert.True(distance > 0.1f, $"{VacuumMeshes.SkinNames[a]} and {VacuumMeshes.SkinNames[b]} look alike: {colours[a]} vs {colours[b]}");
            }
        }
    }

    [Fact]
    public void EverySkinHasItsOwnShape()
    {
        // The add-ons change the outline, so no two skins may share a bounding box and a vertex count.
        var seen = new HashSet<(int, int, int, int)>();
        // The key is the vertex count plus the bounding box in whole centimetres, so a side of
        // 0.456 m counts as 45. `Add` returns false for a key already present, which exposes the
        // duplicate.
        for (var i = 0; i < 9; i++)
        {
            var mesh = VacuumMeshes.Skin(i).Body;
            var size = mesh.BoundsSize * 100f;
            Assert.True(seen.Add((mesh.VertexCount, (int)size.X, (int)size.Y, (int)size.Z)), $"{VacuumMeshes.SkinNames[i]} has the outline of another skin");
        }
    }

    [Fact]
    public void DustLooksDifferInColourAndShape()
    {
        for (var a = 0; a < DustMeshes.LookCount; a++)
        {
            for (var b = a + 1; b < DustMeshes.LookCount; b++)
            {
                var ca = ArtMaterials.Dust(a).Color;
                var cb = ArtMaterials.Dust(b).Color;
                var colourGap = Vector3.Distance(new Vector3(ca.R, ca.G, ca.B), new Vector3(cb.R, cb.G, cb.B));
                Assert.True(colourGap > 0.15f, $"dust looks {a} and {b} have close colours");
                // Colour alone is not enough: the vertex counts must differ too, so that every
                // look has a shape of its own.
                Assert.NotEqual(DustMeshes.Dust(a).VertexCount, DustMeshes.Dust(b).VertexCount);
            }
        }
    }

    /// <summary>
    /// The rows sit on both sides of each change: level 19 still has look 0 and level 20 has look
    /// 1. Level 100 keeps look 4, so there is no further change after 80.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 1)]
    [InlineData(39, 1)]
    [InlineData(40, 2)]
    [InlineData(59, 2)]
    [InlineData(60, 3)]
    [InlineData(79, 3)]
    [InlineData(80, 4)]
    [InlineData(100, 4)]
    public void DustLookChangesAtLevels20_40_60_80(int level, int look) =>
        Assert.Equal(look, DustMeshes.LookForLevel(level));

    [Theory]
    [InlineData(FloorKind.Wood)]
    [InlineData(FloorKind.Tiles)]
    [InlineData(FloorKind.Ground)]
    [InlineData(FloorKind.Track)]
    public void FloorsCoverTheirSizeAndAreMadeOncePerSize(FloorKind kind)
    {
        // Width and depth differ on purpose, so a floor that swapped its x and z sizes would fail.
        var floor = YardMeshes.Floor(kind, 11f, 15.5f);
        Assert.Equal(11f, floor.BoundsSize.X, 2);
        Assert.Equal(15.5f, floor.BoundsSize.Z, 2);
        Assert.True(floor.BoundsMax.Y < 0.01f, $"{kind} floor stands {floor.BoundsMax.Y} m above the ground");
        // The same kind and size must return the very same mesh, while another depth must produce
        // a new one; a cache keyed by kind alone would fail the second check.
        Assert.Same(floor, YardMeshes.Floor(kind, 11f, 15.5f));
        Assert.NotSame(floor, YardMeshes.Floor(kind, 11f, 12f));
    }

    /// <summary>
    /// Compares the z spread of the vertices within 5 cm of each end. The point must spread less
    /// than half as far as the flat tail, so a sign modelled the other way round fails.
    /// </summary>
    [Fact]
    public void TheGateSignPointsAlongMinusX()
    {
        // The game aims the sign by yawing it ±90°: its arrow head must be the −x end.
        var mesh = FinaleMeshes.GateSign;

        // The head narrows to a point, the tail is a flat end: the tail end has the wider spread.
        Assert.True(Spread(mesh, mesh.BoundsMin.X, 0.05f) < Spread(mesh, mesh.BoundsMax.X, 0.05f) * 0.5f);
    }

    /// <summary>
    /// Translates a row of `Models` into its mesh. The last word is the number or enum name, so
    /// "cat leg Orange" gives the part "leg" and the colour `Orange`. A name that matches no branch
    /// throws, which makes a mistyped row fail instead of passing unnoticed.
    /// </summary>
    internal static Mesh Find(string model)
    {
        var parts = model.Split(' ');
        var last = parts[^1];
        // A local function, so the number is parsed only in branches that need one; "grass" would
        // make an eager parse throw.
        int N() => int.Parse(last, System.Globalization.CultureInfo.InvariantCulture);
        // Branches are tried from top to bottom, so "skin glow" has to stand before "skin": "skin
        // glow 3" begins with both and would otherwise return the body. The wall and floor sizes
        // passed here, 8 m and 12 m, belong with the limits of 8.1 and 12.1 in `Models`.
        return model switch
        {
            "ball of dust" => YardMeshes.DustBall,
            _ when model.StartsWith("skin glow", StringComparison.Ordinal) => VacuumMeshes.Skin(N()).Glow,
            _ when model.StartsWith("skin", StringComparison.Ordinal) => VacuumMeshes.Skin(N()).Body,
            _ when model.StartsWith("decoration", StringComparison.Ordinal) => VacuumMeshes.Decoration(N()),
            _ when model.StartsWith("bomb", StringComparison.Ordinal) => FinaleMeshes.Bomb(N()),
            _ when model.StartsWith("cracks", StringComparison.Ordinal) => FinaleMeshes.Cracks(N()),
            _ when model.StartsWith("dust", StringComparison.Ordinal) => DustMeshes.Dust(N()),
            _ when model.StartsWith("furniture", StringComparison.Ordinal) => PropMeshes.Furniture(Enum.Parse<FurnitureKind>(last)),
            _ when model.StartsWith("cat", StringComparison.Ordinal) => CatPart(parts[1], Enum.Parse<CatColour>(last)),
            "grass" => DustMeshes.GrassTuft,
            "snow" => DustMeshes.SnowMound,
            "coin" => FinaleMeshes.Coin,
            "gem" => FinaleMeshes.Gem,
            "door frame" => FinaleMeshes.DoorFrame,
            "door leaf" => FinaleMeshes.DoorLeaf,
            "gate frame" => FinaleMeshes.GateFrame,
            "gate sign" => FinaleMeshes.GateSign,
            "splinters" => FinaleMeshes.Splinters,
            "bubble" => FinaleMeshes.BubbleShell,
            "spark" => FinaleMeshes.Spark,
            "bin" => FinaleMeshes.Bin,
            "palm" => YardMeshes.Palm,
            "fir" => YardMeshes.Fir(false),
            "snowy fir" => YardMeshes.Fir(true),
            "pond rim" => YardMeshes.PondRim,
            "pond surface" => YardMeshes.PondSurface,
            "window frame" => YardMeshes.WindowFrame,
            "window pane" => YardMeshes.WindowPane,
            "wall" => YardMeshes.Wall(8f),
            _ when model.StartsWith("floor", StringComparison.Ordinal) => YardMeshes.Floor(Enum.Parse<FloorKind>(last), 12f, 9f),
            _ => throw new ArgumentException(model),
        };
    }

    /// <summary>
    /// Anything other than body, head or leg yields the tail, so a new part needs its own arm here.
    /// </summary>
    private static Mesh CatPart(string part, CatColour colour) => part switch
    {
        "body" => CatMeshes.Parts(colour).Body,
        "head" => CatMeshes.Parts(colour).Head,
        "leg" => CatMeshes.Parts(colour).Leg,
        _ => CatMeshes.Parts(colour).Tail,
    };

    // How far the vertices within `band` of x = `x` spread across z.
    private static float Spread(Mesh mesh, float x, float band)
    {
        // Starting at the opposite extremes lets the first vertex in the band set both ends. With
        // no vertex in the band the result would be negative infinity; callers pass an edge of the
        // bounding box, where a vertex is bound to lie.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var p in mesh.Positions)
        {
            if (MathF.Abs(p.X - x) <= band)
            {
                min = MathF.Min(min, p.Z);
                max = MathF.Max(max, p.Z);
            }
        }

        return max - min;
    }

    /// <summary>
    /// Averages the colour over the surface instead of the vertices, so a detail with many tiny
    /// triangles does not outweigh a large plain shell. The mesh must carry vertex colours.
    /// </summary>
    private static Vector3 AreaWeightedColour(Mesh mesh)
    {
        var sum = Vector3.Zero;
        var area = 0f;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Indices[i];
            var b = mesh.Indices[i + 1];
            var c = mesh.Indices[i + 2];
            // The cross product's length is twice the triangle's area: perpendicular edges of 1
            // and 2 give 2 for an area of 1. The factor is in both sums and cancels in the final
            // division.
            var w = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]).Length();
            // The first corner's colour stands for the whole triangle.
            var colour = mesh.Colors![a];
            sum += new Vector3(colour.R, colour.G, colour.B) * w;
            area += w;
        }

        return sum / area;
    }
}
