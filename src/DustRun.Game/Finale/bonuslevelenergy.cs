/*
 * Sets up the bonus level in Start and keeps its special state alive in Update. Start stores the
 * Bonusas flag, gives the agent its opening speed and sets full flight power; Update then rewrites
 * the room and the tag each frame and raises the speed. BonuselisZERO loads the game scene and
 * clears the flag.
 */
using DustRun.Game.Cleaning;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Util;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;

namespace DustRun.Game.Finale;

/// <summary>The bonus level: the vacuum runs at constant super power, ever faster, and the dust flies at full power.</summary>
public sealed class bonuslevelenergy : Component
{
    public const float StartSpeed = 20f;
    public const float SpeedStep = 0.5f;
    public const int FreeRoom = 5;
    public const float FullPower = 48f;

    public SceneObject? Invisible;
    public SceneObject? Splashit;
    public SceneObject? MainSiurblys;
    public dg_simpleCamFollow? Script;
    public triggerEnterExit? Script2;

    private NavAgent? _agent;
    private SteadyFrames _frames;

    public override void Start()
    {
        Prefs.SetInt(Keys.Bonusas, 1);
        _agent = MainSiurblys?.GetComponent<NavAgent>();
        if (_agent != null)
        {
            _agent.Speed = StartSpeed;
        }

        Invisible?.SetActive(true);
        Splashit?.SetActive(true);
        if (Script2 != null)
        {
            // 48 is the top of the range triggerEnterExit allows, so it stays unclamped and
            // selects the last bin.
            Script2.FlyingSpeed = FullPower;
        }
    }

    public override void Update()
    {
        if (Script != null)
        {
            Script.Room = FreeRoom;
        }

        if (MainSiurblys != null)
        {
            MainSiurblys.Tag = EnergyScript.InvisibleTag;
        }

        var frames = _frames.Take(Time.DeltaTime);
        if (_agent != null && !_agent.IsDestroyed)
        {
            // The gain has no upper limit here: from 20, forty units of frames bring the speed to
            // 40.
            _agent.Speed += SpeedStep * frames;
        }
    }

    /// <summary>Leaves the bonus level for the game scene.</summary>
    public void BonuselisZERO()
    {
        Scene.Manager?.LoadScene(GameBootstrap.GameSceneName);
        Prefs.SetInt(Keys.Bonusas, 0);
    }
}
