using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The soft rings that mark where the vacuum is going (the door's charge spot, the yard's goal).</summary>
public static class MarkerMeshes
{
    private static readonly Lazy<Mesh> _ring = new(() => BuildRing(0.5f, 0.05f, 40, 6));
    private static readonly Lazy<Mesh> _disc = new(() => new MeshBuilder().AddCylinder(Vector3.Zero, 0.5f, 0.01f, 32, Color.White).Build("Marker disc"));

    /// <summary>A rounded ring of radius 0.5 lying on the floor, its tube 0.07 thick: scale it to size.</summary>
    public static Mesh Ring => _ring.Value;

    /// <summary>A thin disc of radius 0.5 for the ring's translucent inside.</summary>
    public static Mesh Disc => _disc.Value;

    // A half tube swept round: the flat underside would never be seen on the floor.
    private static Mesh BuildRing(float radius, float tube, int segments, int steps)
    {
        var b = new MeshBuilder();
        for (var s = 0; s < segments; s++)
        {
            var a0 = MathF.Tau * s / segments;
            var a1 = MathF.Tau * (s + 1) / segments;
            for (var k = 0; k < steps; k++)
            {
                var t0 = MathF.PI * k / steps;
                var t1 = MathF.PI * (k + 1) / steps;
                var v00 = Point(b, radius, tube, a0, t0);
                var v01 = Point(b, radius, tube, a0, t1);
                var v11 = Point(b, radius, tube, a1, t1);
                var v10 = Point(b, radius, tube, a1, t0);
                b.AddIndices(v00, v01, v11);
                b.AddIndices(v00, v11, v10);
            }
        }

        return b.Build("Marker ring");
    }

    // t runs over the half circle from the outer foot (0) over the top to the inner foot (π).
    private static int Point(MeshBuilder b, float radius, float tube, float around, float t)
    {
        var outward = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
        var normal = (outward * MathF.Cos(t)) + (Vector3.UnitY * MathF.Sin(t));
        var position = (outward * radius) + (normal * tube);
        return b.AddVertex(position, normal, Color.White);
    }
}
