namespace DustRun.Game.Art;

/// <summary>The floors of the house and the yard.</summary>
public enum FloorKind
{
    /// <summary>Wooden planks running along z (room 1).</summary>
    Wood,

    /// <summary>Pale square tiles (room 2).</summary>
    Tiles,

    /// <summary>The yard's ground: mottled shading whose colour comes from the season's material.</summary>
    Ground,

    /// <summary>The race track: grey asphalt with white edge lines and a dashed centre line, running along z.</summary>
    Track,
}
