using DustRun.Game.Presentation;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Cleaning;

/// <summary>
/// The two-stage energy bar. Stage one drains slowly; once it is full, stage two fills, and a full
/// stage two gives the vacuum five seconds of super power.
/// </summary>
public sealed class EnergyScript : Component
{
    public const string ObjectName = "EnergyBar";
    public const string FurnitureTag = "BALDAS";
    public const string InvisibleTag = "Invisible";
    public const string PlayerTag = "Player";
    public const float Drain = 0.0003f;
    public const float SuperSpeed = 20f;
    public const float SuperSeconds = 5f;
    public const int SuperVibration = 100;

    [Required]
    public SceneObject? Energy2;
    [Required]
    public SceneObject? Text;
    [Required]
    public SceneObject? MainSiurblys;
    [Required]
    public SceneObject? Invisible;
    [Required]
    public SceneObject? Animation;
    public float Indexer;
    [Required]
    public SceneObject? Splashit;
    public List<SceneObject> Baldai = new();
    private int Enamational;

    // Counters seen above zero while the bar ran: only an emptied room or yard stops the bar,
    // not a level that never had pieces of that kind.
    private bool _sawRoom2Dust;
    private bool _sawGrass;

    private Image? _stage1;
    private Image? _stage2;

    /// <summary>Fill of the stage-two image (0 when there is none).</summary>
    public float Stage2
    {
        get => Stage2Image?.FillAmount ?? 0f;
        set
        {
            if (Stage2Image != null)
            {
                Stage2Image.FillAmount = value;
            }
        }
    }

    private Image? Stage2Image => _stage2 ??= Energy2?.GetComponent<Image>();

    public override void Update()
    {
        _stage1 ??= GetComponent<Image>();
        if (_stage1 != null)
        {
            _stage1.FillAmount = Indexer;
        }

        if (Indexer <= 0.9999f)
        {
            // Stage two holds nothing until stage one is full; stage one drains, down to empty.
            if (Stage2 >= 0.01f)
            {
                Stage2 = 0f;
            }
            else
            {
                Indexer = MathF.Max(0f, Indexer - Drain);
            }
        }

        if (Stage2 >= 0.99f)
        {
            SuperPowerFrame();
        }

        var room2 = Prefs.GetInt(Keys.Kambarys2, 0);
        var grass = Prefs.GetInt(Keys.Zole, 0);
        _sawRoom2Dust |= room2 > 0;
        _sawGrass |= grass > 0;
        if ((room2 == 0 && _sawRoom2Dust) || (grass == 0 && _sawGrass))
        {
            Enabled = false;
        }
    }

    /// <summary>Ends the super power: furniture blocks again, the vacuum is itself again, stage two empties.</summary>
    public void StopSuperPower()
    {
        SetFurnitureCarving(true);
        Splashit?.SetActive(false);
        Enamational = 0;
        Text?.SetActive(false);
        if (Prefs.GetInt(Keys.Zole, 0) > 0)
        {
            Prefs.SetInt(Keys.NotSure, 0);
        }

        Invisible?.SetActive(false);
        if (MainSiurblys != null && MainSiurblys.Tag == InvisibleTag)
        {
            MainSiurblys.Tag = PlayerTag;
        }

        if (Indexer >= 0.99f)
        {
            Indexer = 0.3f;
        }

        Stage2 = 0f;
    }

    private void enableanimation()
    {
        ScheduleCall(nameof(StopSuperPower), SuperSeconds);
        Enamational = 1;
        Animation?.GetComponent<Animation>()?.Play();
        Text?.GetComponent<Animation>()?.Play();
    }

    private void SuperPowerFrame()
    {
        if (Prefs.GetInt(Keys.MuteVibration, 0) == 0)
        {
            TEST.Vibrate(SuperVibration);
        }

        Text?.SetActive(true);
        if (Enamational == 0)
        {
            ScheduleCall(nameof(enableanimation), 0f);
        }

        SetFurnitureCarving(false);
        var agent = MainSiurblys?.GetComponent<NavAgent>();
        if (agent != null)
        {
            agent.Speed = SuperSpeed;
        }

        Prefs.SetInt(Keys.NotSure, 1);
        Invisible?.SetActive(true);
        Splashit?.SetActive(true);
        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = InvisibleTag;
        }
    }

    private void SetFurnitureCarving(bool carving)
    {
        Baldai.Clear();
        Scene.FindAllWithTag(FurnitureTag, Baldai);
        for (var i = 0; i < Baldai.Count; i++)
        {
            var obstacle = Baldai[i].GetComponent<NavObstacle>();
            if (obstacle != null)
            {
                obstacle.Enabled = carving;
            }
        }
    }
}
