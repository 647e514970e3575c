namespace DustRun.Desktop.Ui;

/// <summary>What to do with a text or shape this frame.</summary>
internal enum UiPictureLookup
{
    /// <summary>Draw it as usual: it is new, changing, or this frame's renders are used up.</summary>
    Direct,

    /// <summary>Render it now and hand the picture to the cache.</summary>
    Render,

    /// <summary>Its picture is cached: draw the picture.</summary>
    Cached,
}
