namespace DustRun.Game.Art;

/// <summary>The poses a cat's animator plays: the animator states "walk", "sit" and "miau".</summary>
public enum CatPose
{
    Walk,
    Sit,
    Miau,
}
