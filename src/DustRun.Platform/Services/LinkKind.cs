namespace DustRun.Platform.Services;

/// <summary>The six web addresses the game's link buttons open, one per button.</summary>
public enum LinkKind
{
    /// <summary>The store's privacy policy.</summary>
    Googleplay,

    /// <summary>The advertising network's help page.</summary>
    AdMob,

    /// <summary>The social network's printable privacy policy.</summary>
    Facebook,

    /// <summary>The advertising-mediation service's privacy policy.</summary>
    AdMediation,

    /// <summary>The game engine maker's privacy policy.</summary>
    EnginePolicy,

    /// <summary>The game's own page in the app store.</summary>
    StorePage,
}
