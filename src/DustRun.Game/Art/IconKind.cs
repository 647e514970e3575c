namespace DustRun.Game.Art;

/// <summary>
/// Every procedural icon. The first thirty are the shop's items in catalogue order (lasers,
/// skins, decorations and bombs, the three plain items), so an item index converts directly.
/// </summary>
public enum IconKind
{
    Laser1,
    Laser2,
    Laser3,
    Laser4,
    Laser5,
    Laser6,
    Laser7,
    Laser8,
    Laser9,
    Laser10,
    Laser11,
    Laser12,
    SkinDefoult,
    SkinMrRobot,
    SkinPinky,
    SkinCrazyFish,
    SkinCar,
    SkinDear,
    SkinBee,
    SkinRocket,
    SkinUfo,
    DecorationSimple,
    DecorationNinja,
    DecorationTornado,
    BombRound,
    BombDynamite,
    BombBubble,
    Item1,
    Item2,
    Item3,
    Key,
    Coin,
    Gem,
    Chest,
    Settings,
    Pause,
    Play,
    SoundOn,
    SoundOff,
    MusicOn,
    MusicOff,
    VibrationOn,
    VibrationOff,
    Lock,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Close,
    Check,
    Star,
    Energy,
    Home,
    Retry,
    Video,
    Gift,

    /// <summary>The speed upgrade: a gauge with its needle in the red.</summary>
    Speed,

    /// <summary>The power upgrade: rising bars with an arrow.</summary>
    Power,

    /// <summary>Skip a level: a fast-forward sign.</summary>
    Skip,

    /// <summary>A second chance after a lost run.</summary>
    Heart,

    /// <summary>A stack of coins (multiplied winnings).</summary>
    CoinStack,

    /// <summary>A closed wooden box of the chest room, its contents a mystery.</summary>
    MysteryBox,

    /// <summary>An opened, empty wooden box.</summary>
    OpenBox,

    /// <summary>A pointing hand: the first level's steering hint.</summary>
    Hand,
}
