using DustRun.Game.State;
using DustRun.Platform.Core;

namespace DustRun.Game.Cleaning;

/// <summary>Dresses the garden around the house for the season the yard was given: it starts after the draw, so it only reads it.</summary>
public sealed class GardenSeason : Component
{
    public SceneObject? Summer;
    public SceneObject? Winter;

    public override void Start()
    {
        var summer = Prefs.GetInt(Keys.SnowOrGrass, 0) == RandomZiemaVasara.Summer;
        Summer?.SetActive(summer);
        Winter?.SetActive(!summer);
    }
}
