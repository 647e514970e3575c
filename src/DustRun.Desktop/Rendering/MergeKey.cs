
namespace DustRun.Desktop.Rendering;

/// <summary>What merged copies must share to be drawn together: the block of ground cells (see <see cref="RenderQueue.BlockOf"/>), the winding and the culling.</summary>
internal readonly record struct MergeKey(int Block, bool Mirrored, bool DoubleSided);
