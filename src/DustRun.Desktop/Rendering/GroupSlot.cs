using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>One copy in a <see cref="GroupChunk"/>: whose it is, as of which versions, and where it lies.</summary>
internal struct GroupSlot
{
    public MeshRenderer? Renderer;
    public Mesh? Mesh;
    public int MeshVersion;
    public int TransformVersion;
    public Color Colour;
    public Color Emission;
    public bool Unlit;
    public int FirstVertex;
    public int FirstIndex;
}
