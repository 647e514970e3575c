using System.Globalization;
using DustRun.Game.Cleaning;
using DustRun.Game.Levels;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// The main menu of the game scene: places the stored level's template when the scene starts and,
/// on the start button, hands the vacuum to the player and switches the level's systems on.
/// </summary>
public sealed class MainMenuSettings : Component
{
    public const string CatName = "cat";

    [Required]
    public SceneObject? MainSiurblys;
    [Required]
    public SceneObject? MainMenu;
    [Required]
    public SceneObject? MainSlider;
    [Required]
    public SceneObject? Naikintojas;
    [Required]
    public SceneObject? Animacija;
    [Required]
    public SceneObject? AllSystemScripts;
    [Required]
    public SceneObject? Energy;
    [Required]
    public SceneObject? shopasPanel;

    private readonly List<SceneObject> _cats = new();

    /// <summary>The level template placed at the start, or null (level outside 1–100, or its file could not be used).</summary>
    public SceneObject? PlacedLevel { get; private set; }

    public override void Start()
    {
        Prefs.SetInt(Keys.Bonusas, 0);

        var level = Prefs.GetInt(Keys.Level, 0);
        if (level is >= LevelLibrary.FirstLevel and <= LevelLibrary.LastLevel)
        {
            // A file that could not be used was reported when it was read; the bare house stays playable.
            var template = Services.Templates.Load(LevelLibrary.TemplatePath(level));
            if (template != null)
            {
                PlacedLevel = Scene.Instantiate(template, template.Position, System.Numerics.Quaternion.Identity);
            }
        }
        else
        {
            var text = level.ToString(CultureInfo.InvariantCulture);
            Log.Once("level-out-of-range-" + text, LogLevel.Warning, "Level " + text + " is outside 1 to 100; no level template is placed.", Owner);
        }

        // After the template: the level's cats come with it, and they are the ones that walk.
        _cats.Clear();
        Scene.FindAll(CatName, _cats);
        for (var i = 0; i < _cats.Count; i++)
        {
            var agent = _cats[i].GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.AutoRepath = true;
            }
        }

        Time.TargetFrameRate = 60;
        var canvas = GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.Enabled = true;
        }
    }

    /// <summary>The start button.</summary>
    public void StartGame()
    {
        if (shopasPanel != null)
        {
            Destroy(shopasPanel);
        }

        var controller = MainSiurblys?.GetComponent<PlayerController>();
        if (controller != null)
        {
            controller.Enabled = true;
        }

        MainMenu?.SetActive(false);
        MainSlider?.SetActive(true);
        Prefs.SetInt(Keys.LevelStarted, 1);

        var body = MainSiurblys?.GetComponent<BoxCollider>();
        if (body != null)
        {
            body.Enabled = true;
        }

        var intake = Naikintojas?.GetComponent<BoxCollider>();
        if (intake != null)
        {
            intake.Enabled = true;
        }

        if (Animacija != null)
        {
            Animacija.SetActive(true);
            ScheduleCall(nameof(Naikintianimacija), 0.6f);
        }

        AllSystemScripts?.SetActive(true);
        var energy = Energy?.GetComponent<EnergyScript>();
        if (energy != null)
        {
            energy.Enabled = true;
        }
    }

    public void Naikintianimacija() => Animacija?.SetActive(false);
}
