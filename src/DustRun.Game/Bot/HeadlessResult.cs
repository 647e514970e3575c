namespace DustRun.Game.Bot;

/// <summary>What a headless run reports.</summary>
public sealed class HeadlessResult
{
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Timeout = "timeout";

    /// <summary>A signal ended the run early; the store was saved.</summary>
    public const string Interrupted = "interrupted";

    /// <summary>The level played (the stored one after the loading scene); 0 for the bonus scene.</summary>
    public int Level { get; init; }

    /// <summary>The scene played: the game scene, or the bonus scene (whose <see cref="Level"/> is 0).</summary>
    public string Scene { get; init; } = string.Empty;

    /// <summary>"won", "lost", "timeout", "interrupted", or "left" for a scene left before it was won or lost.</summary>
    public string Outcome { get; init; } = Timeout;

    public int Frames { get; init; }

    /// <summary>Coins the level paid into "Money" (0 unless won).</summary>
    public int Coins { get; init; }

    public double GameSeconds { get; init; }

    /// <summary>Median wall time of one frame, in milliseconds.</summary>
    public double MsPerFrameMedian { get; init; }

    /// <summary>Bytes allocated by the frames of play (from one second after the game scene loaded), divided by their number.</summary>
    public double AllocatedBytesPerFrame { get; init; }

    /// <summary>Whether a box of the chest panel was opened during the run.</summary>
    public bool ChestOpened { get; init; }

    /// <summary>How many of the 30 items are owned after the run.</summary>
    public int ItemsOwned { get; init; }

    /// <summary>The flight power the run ended with (1 … 48 once the track was reached), 0 if the level had none.</summary>
    public float FlightPower { get; init; }

    /// <summary>The yard's dressing of the level played: "summer" or "winter" ("" before it was drawn).</summary>
    public string Season { get; init; } = string.Empty;

    /// <summary>Every int key of the store after the run.</summary>
    public IReadOnlyDictionary<string, int> Ints { get; init; } = new Dictionary<string, int>();

    /// <summary>Every float key of the store after the run.</summary>
    public IReadOnlyDictionary<string, float> Floats { get; init; } = new Dictionary<string, float>();
}
