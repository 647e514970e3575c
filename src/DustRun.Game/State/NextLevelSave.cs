using DustRun.Platform.Core;

namespace DustRun.Game.State;

/// <summary>
/// On the win panel: the level is won when the panel first shows, so its start moves "Level" on
/// (never past the last level) and, from the last level on, shows the last-level button instead.
/// </summary>
public sealed class NextLevelSave : Component
{
    public const int LastLevel = 100;

    public SceneObject? Button1;
    public SceneObject? Button2;

    public override void Start()
    {
        if (Prefs.GetInt(Keys.Level, 0) < LastLevel)
        {
            Prefs.SetInt(Keys.Level, Prefs.GetInt(Keys.Level, 0) + 1);
        }

        if (Prefs.GetInt(Keys.Level, 0) == LastLevel)
        {
            Button1?.SetActive(false);
            Button2?.SetActive(true);
        }
    }

    /// <summary>The scene after this one in the build order.</summary>
    public void NextLevel()
    {
        var manager = Scene.Manager;
        if (manager != null && Scene.BuildIndex + 1 < manager.SceneCount)
        {
            manager.LoadScene(Scene.BuildIndex + 1);
        }
    }
}
