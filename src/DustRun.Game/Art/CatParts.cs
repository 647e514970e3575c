using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The meshes of one cat coat.</summary>
public sealed record CatParts(Mesh Body, Mesh Head, Mesh Leg, Mesh Tail, Mesh TailTip);
