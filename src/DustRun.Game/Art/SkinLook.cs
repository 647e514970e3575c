using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The meshes of one vacuum skin: the painted body, its glowing parts (suction mouth, lights) and optional glass.</summary>
public sealed record SkinLook(string Name, Mesh Body, Mesh Glow, Color GlowColor, Mesh? Glass);
