using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// The shared materials of the procedural art. Models carry their colours in vertex colours and
/// share <see cref="Painted"/>, so one model kind is one batch; things whose colour the game
/// swaps (dust looks, grass or snow, gate colours) have a material per look instead.
/// </summary>
public static class ArtMaterials
{
    private static readonly Lazy<Material> _painted = new(() => new Material(Color.White, "Painted"));
    private static readonly Lazy<Material> _glass = new(() => new Material(new Color(0.72f, 0.9f, 1f, 0.55f), "Glass") { Transparent = true });
    private static readonly Lazy<Material> _bubble = new(() => new Material(Palette.Bubble.WithAlpha(0.5f), "Bubble") { Transparent = true, Emission = Palette.Bubble * 0.15f });
    private static readonly Lazy<Material> _grass = new(() => new Material(Palette.Grass, "Grass") { DoubleSided = true });
    private static readonly Lazy<Material> _snow = new(() => new Material(Palette.Snow, "Snow") { Emission = Palette.SnowShade * 0.12f });
    private static readonly Lazy<Material> _gateGreen = new(() => new Material(Palette.GateGreen.WithAlpha(0.42f), "GateGreenField") { Transparent = true, Unlit = true, DoubleSided = true });
    private static readonly Lazy<Material> _gateRed = new(() => new Material(Palette.GateRed.WithAlpha(0.42f), "GateRedField") { Transparent = true, Unlit = true, DoubleSided = true });
    private static readonly Lazy<Material> _signGreen = new(() => new Material(Palette.GateGreen, "SignGreen") { Emission = Palette.GateGreen * 0.35f });
    private static readonly Lazy<Material> _signRed = new(() => new Material(Palette.GateRed, "SignRed") { Emission = Palette.GateRed * 0.35f });
    private static readonly Lazy<Material> _floor = new(() => new Material(Color.White, "Floor"));
    private static readonly Lazy<Material> _groundSummer = new(() => new Material(Palette.Lawn, "GroundSummer"));
    private static readonly Lazy<Material> _groundWinter = new(() => new Material(Palette.Snow, "GroundWinter") { Emission = Palette.SnowShade * 0.1f });
    private static readonly Lazy<Material> _water = new(() => new Material(Palette.Water.WithAlpha(0.8f), "Water") { Transparent = true, Emission = Palette.Water * 0.15f });
    private static readonly Lazy<Material> _ice = new(() => new Material(Palette.Ice, "Ice") { Emission = Palette.Ice * 0.15f });
    private static readonly Material[] _dust = CreateDustMaterials();
    private static readonly Dictionary<(byte, byte, byte, byte), Material> _glows = new();
    private static readonly Lock _glowLock = new();

    /// <summary>White, lit: shows a model's vertex colours.</summary>
    public static Material Painted => _painted.Value;

    /// <summary>Translucent light blue (the UFO's dome, windows).</summary>
    public static Material Glass => _glass.Value;

    /// <summary>The bubble bomb's translucent shell.</summary>
    public static Material Bubble => _bubble.Value;

    /// <summary>Yard pieces in summer.</summary>
    public static Material Grass => _grass.Value;

    /// <summary>Yard pieces in winter.</summary>
    public static Material Snow => _snow.Value;

    /// <summary>The translucent field of a speed gate that adds speed.</summary>
    public static Material GateGreenField => _gateGreen.Value;

    /// <summary>The translucent field of a speed gate that takes speed away.</summary>
    public static Material GateRedField => _gateRed.Value;

    /// <summary>The arrow sign of a speed gate that adds speed.</summary>
    public static Material SignGreen => _signGreen.Value;

    /// <summary>The arrow sign of a speed gate that takes speed away.</summary>
    public static Material SignRed => _signRed.Value;

    /// <summary>White, lit, for the house's floors (their planks and tiles are vertex colours).</summary>
    public static Material Floor => _floor.Value;

    /// <summary>The yard's ground in summer (a <see cref="FloorKind.Ground"/> floor takes its colour from it).</summary>
    public static Material GroundSummer => _groundSummer.Value;

    /// <summary>The yard's ground in winter.</summary>
    public static Material GroundWinter => _groundWinter.Value;

    /// <summary>The pond in summer.</summary>
    public static Material Water => _water.Value;

    /// <summary>The pond in winter.</summary>
    public static Material Ice => _ice.Value;

    /// <summary>The material of dust look 0 … 4 (levels from 1, 20, 40, 60, 80); out-of-range looks are clamped.</summary>
    public static Material Dust(int look) => _dust[Math.Clamp(look, 0, _dust.Length - 1)];

    /// <summary>An unlit glowing material of one colour, shared by everything that glows in that colour.</summary>
    public static Material Glow(Color color)
    {
        var key = color.ToBytes();
        lock (_glowLock)
        {
            if (!_glows.TryGetValue(key, out var material))
            {
                material = new Material(color, $"Glow {key}") { Unlit = true, Emission = color };
                _glows.Add(key, material);
            }

            return material;
        }
    }

    private static Material[] CreateDustMaterials()
    {
        var colors = new[] { Palette.DustGrey, Palette.DustBrown, Palette.DustBlue, Palette.DustViolet, Palette.DustGold };
        var materials = new Material[colors.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            // The later looks glow a little so they read as special at a glance.
            materials[i] = new Material(colors[i], $"Dust{i}") { Emission = colors[i] * (i >= 2 ? 0.18f : 0f) };
        }

        return materials;
    }
}
