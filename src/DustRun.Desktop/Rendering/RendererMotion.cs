using DustRun.Platform.Rendering;

namespace DustRun.Desktop.Rendering;

/// <summary>When a renderer's transform last changed, as of which version; kept by the render queue per renderer slot.</summary>
internal struct RendererMotion
{
    public MeshRenderer? Renderer;
    public int Version;
    public int StillSince;
}
