using System.Globalization;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// The level numbers on screen: "LEVEL n", the current and the next level at the ends of the
/// progress bar, and their last-level forms at 99 and 100.
/// </summary>
public sealed class TranslateLevel : Component
{
    public const string ThisLevelName = "ThisLevel";
    public const string LastLevelMark = "X";

    public SceneObject? LevelCheck1;
    public SceneObject? LevelCheck2;
    public SceneObject? ThisLevel;
    public SceneObject? NextLevel;
    public SceneObject? NextLevel2;
    public SceneObject? ThisLevel2;

    /// <summary>The stored level plus 1, fixed at the start.</summary>
    public int Indel;
    public int tikkarta;

    private int _shown = int.MinValue;
    private string _shownText = string.Empty;

    public override void Start()
    {
        Indel = Prefs.GetInt(Keys.Level, 0) + 1;
        SetText(LevelCheck2, "LEVEL " + Number(Prefs.GetInt(Keys.Level, 0)));
    }

    public override void Update()
    {
        var level = Prefs.GetInt(Keys.Level, 0);
        SetText(ThisLevel, Cached(level));
        if (tikkarta == 1)
        {
            return;
        }

        SetText(LevelCheck1, Cached(level));
        if (Scene.Find(ThisLevelName) == null)
        {
            return;
        }

        if (level < NextLevelSave.LastLevel)
        {
            SetText(NextLevel, Number(Indel));
        }

        if (level == NextLevelSave.LastLevel - 1)
        {
            NextLevel2?.SetActive(true);
            NextLevel?.SetActive(false);
        }

        if (level == NextLevelSave.LastLevel)
        {
            SetText(NextLevel, LastLevelMark);
            ThisLevel2?.SetActive(true);
            ThisLevel?.SetActive(false);
        }

        tikkarta = 1;
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    // The current level is written every frame: keep its text until the number changes.
    private string Cached(int level)
    {
        if (level != _shown)
        {
            _shown = level;
            _shownText = Number(level);
        }

        return _shownText;
    }

    private static void SetText(SceneObject? target, string value)
    {
        var text = target?.GetComponent<Text>();
        if (text != null)
        {
            text.Value = value;
        }
    }
}
