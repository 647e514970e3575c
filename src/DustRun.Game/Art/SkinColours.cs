using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>The colour scheme of one vacuum skin.</summary>
internal readonly record struct SkinColours(Color Shell, Color Top, Color Trim, Color Glow);
