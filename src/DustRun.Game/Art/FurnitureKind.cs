namespace DustRun.Game.Art;

/// <summary>The pieces of furniture the house is dressed with.</summary>
public enum FurnitureKind
{
    Sofa,
    Table,
    Chair,
    Bed,
    Wardrobe,
    Plant,
    Rug,
    Lamp,
    Cactus,

    /// <summary>The television on its low cabinet.</summary>
    Tv,
}
