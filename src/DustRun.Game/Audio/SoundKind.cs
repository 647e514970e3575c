
namespace DustRun.Game.Audio;

/// <summary>Every sound the game plays; <see cref="SoundBank.Get"/> synthesises each one once.</summary>
public enum SoundKind
{
    /// <summary>The rising hum of sucked dust; its player raises the pitch while dust keeps coming.</summary>
    ClimbHum,
    GrassCut,
    SnowCut,
    Coin,
    Crash,
    ObstacleBurst,
    BombBoom,
    FurnitureKnock,
    CatMeow,
    DoorHitBad,
    DoorHitNormal,
    DoorHitSuper,
    DoorBreak,
    BoxOpenCoins,
    BoxOpenItem,
    ChestReady,
    ChestOpen,
    GateGood,
    GateBad,
    Landing,
    Fireworks,
    WinFanfare,
    RoomClean,
    ButtonClick,
    RaceStart,
    ShopReward,

    /// <summary>The vacuum's motor, a seamless loop.</summary>
    SuctionLoop,

    /// <summary>Main menu music, a seamless loop.</summary>
    MenuMusic,

    /// <summary>In-level music, a seamless loop.</summary>
    LevelMusic,

    /// <summary>Music of the win screen, a seamless loop.</summary>
    WinMusic,
}
