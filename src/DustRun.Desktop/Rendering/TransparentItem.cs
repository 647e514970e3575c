using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>A transparent renderer to draw this frame, with its distance for back-to-front order.</summary>
internal struct TransparentItem
{
    public MeshRenderer Renderer;
    public Matrix4x4 Model;
    public float Distance;
}
