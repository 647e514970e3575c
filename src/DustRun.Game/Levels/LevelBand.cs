namespace DustRun.Game.Levels;

/// <summary>
/// One band of ten generated levels: what it brings that the band before did not, and how much of
/// every element its first level holds. Dust grows a little within the band (see
/// <see cref="LevelGenerator"/>); everything else holds for the whole band.
/// </summary>
public sealed record LevelBand
{
    public required int First { get; init; }

    public required int Last { get; init; }

    /// <summary>What a player meets for the first time in this band.</summary>
    public required string Introduces { get; init; }

    public required int Room1Dust { get; init; }

    public required int Room2Dust { get; init; }

    public required int Grass { get; init; }

    public required int Room1Furniture { get; init; }

    public required int Room2Furniture { get; init; }

    /// <summary>Cacti standing in rooms 1 and 2 together.</summary>
    public required int RoomCacti { get; init; }

    public required int YardCacti { get; init; }

    /// <summary>Cacti on the track between two gate rows, at most, per gap.</summary>
    public required int TrackCacti { get; init; }

    public required int Cats { get; init; }

    /// <summary>Whether the cats pause at every patrol point (slower, easier to slip past).</summary>
    public required bool CatsWait { get; init; }

    /// <summary>The first cat's patrol sweeps across most of room 2 rather than a small loop.</summary>
    public required bool WidePatrols { get; init; }

    public required int Coins { get; init; }

    public required int GateRows { get; init; }

    /// <summary>Moving scenery beside the track.</summary>
    public required int Movers { get; init; }

    /// <summary>The flight power the band's first level starts the finale with.</summary>
    public required int FlightPower { get; init; }
}
