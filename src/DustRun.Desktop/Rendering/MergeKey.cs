
namespace DustRun.Desktop.Rendering;

/// <summary>What merged copies must share to be drawn together: the ground area, the winding and the culling.</summary>
internal readonly record struct MergeKey(int Area, bool Mirrored, bool DoubleSided);
