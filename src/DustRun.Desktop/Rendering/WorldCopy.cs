using System.Numerics;

namespace DustRun.Desktop.Rendering;

/// <summary>Writes a mesh's positions and normals, placed in the world, into raylib's float arrays.</summary>
internal static unsafe class WorldCopy
{
    /// <summary>Positions through <paramref name="model"/>, three floats each.</summary>
    public static void Positions(ReadOnlySpan<Vector3> positions, in Matrix4x4 model, float* target)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var world = Vector3.Transform(positions[i], model);
            target[0] = world.X;
            target[1] = world.Y;
            target[2] = world.Z;
            target += 3;
        }
    }

    /// <summary>Normals through <paramref name="model"/>, unit length again (straight up where they vanish).</summary>
    public static void Normals(ReadOnlySpan<Vector3> normals, in Matrix4x4 model, float* target)
    {
        for (var i = 0; i < normals.Length; i++)
        {
            var normal = Normal(normals[i], model);
            target[0] = normal.X;
            target[1] = normal.Y;
            target[2] = normal.Z;
            target += 3;
        }
    }

    /// <summary>One normal through <paramref name="model"/>, unit length again (straight up where it vanishes).</summary>
    public static Vector3 Normal(Vector3 normal, in Matrix4x4 model)
    {
        var world = Vector3.TransformNormal(normal, model);
        var length = world.Length();
        return length > 1e-12f ? world / length : Vector3.UnitY;
    }
}
