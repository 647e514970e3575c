namespace DustRun.Desktop;

/// <summary>What to do with a text this frame.</summary>
internal enum UiTextCacheLookup
{
    /// <summary>Draw it glyph by glyph: it is new, changing, or this frame's renders are used up.</summary>
    Direct,

    /// <summary>Render its block now and hand the picture to the cache.</summary>
    Render,

    /// <summary>Its block is cached: draw the picture.</summary>
    Cached,
}
