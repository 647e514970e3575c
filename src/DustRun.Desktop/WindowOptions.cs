using DustRun.Desktop.Rendering;

namespace DustRun.Desktop;

/// <summary>What the command line asks of the window.</summary>
internal sealed record WindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool Fullscreen { get; init; }

    /// <summary>Save the frame to this PNG after <see cref="Frames"/> frames, then close.</summary>
    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = 3;

    /// <summary>Esc closes the window instead of reaching the game (scenes that do not handle it).</summary>
    public bool EscapeQuits { get; init; }

    /// <summary>Measure this many frames as fast as possible and print the figures.</summary>
    public int BenchFrames { get; init; }

    /// <summary>The game's bot plays instead of the mouse (to watch, shoot or measure real play).</summary>
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot drives into the nearest cactus.</summary>
    public bool Careless { get; init; }

    /// <summary>Seed of the game's random numbers; null draws freely (screenshot runs then use 1).</summary>
    public int? Seed { get; init; }

    /// <summary>A level of the player's own (--level-file), played in place of the level of its number.</summary>
    public DustRun.Game.Levels.LevelData? OwnLevel { get; init; }

    /// <summary>Where F12 screenshots go.</summary>
    public string ScreenshotDirectory { get; init; } = ".";

    /// <summary>The renderer's switches (from the command line, else the environment).</summary>
    public RendererOptions Renderer { get; init; } = new();
}
