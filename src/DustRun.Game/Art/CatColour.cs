namespace DustRun.Game.Art;

/// <summary>The three coats the house's cats come in.</summary>
public enum CatColour
{
    Orange,
    Grey,
    Black,
}
