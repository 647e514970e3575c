using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Game.Bot;

/// <summary>Follows a headless run's flight power and season from frame to frame, for its report.</summary>
internal sealed class FlightWatch
{
    private Scene? _scene;
    private triggerEnterExit? _launch;
    private bool _seasonDrawn;

    /// <summary>The last flight power seen in a level scene.</summary>
    public float Power { get; private set; }

    /// <summary>Looks at the frame just run; the launch point is looked up once per scene.</summary>
    public void Watch(Scene? scene)
    {
        if (scene == null || (scene.Name != GameBootstrap.GameSceneName && scene.Name != GameBootstrap.BonusSceneName))
        {
            return;
        }

        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _launch = scene.FindObjectOfType<triggerEnterExit>();
        }

        _seasonDrawn |= scene.Name == GameBootstrap.GameSceneName;
        if (_launch != null && !_launch.IsDestroyed)
        {
            Power = _launch.FlyingSpeed;
        }
    }

    /// <summary>"summer" or "winter" once a game scene has drawn the season, else empty.</summary>
    public string Season(PrefStore prefs)
    {
        if (!_seasonDrawn)
        {
            return string.Empty;
        }

        return prefs.GetInt(Keys.SnowOrGrass, 0) == RandomZiemaVasara.Summer ? "summer" : "winter";
    }
}
