using DustRun.Game.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>
/// The loading scene's bar: makes sure a level is stored, fills a tenth per frame and opens the
/// game scene once it is full.
/// </summary>
public sealed class levelLoad : Component
{
    private Image? _bar;

    public override void Start()
    {
        _bar = GetComponent<Image>();
        if (Prefs.GetInt(Keys.Level, 0) == 0)
        {
            Prefs.SetInt(Keys.Level, 1);
        }
    }

    public override void Update()
    {
        if (_bar == null)
        {
            return;
        }

        if (_bar.FillAmount < 1f)
        {
            _bar.FillAmount += 0.1f;
        }

        if (_bar.FillAmount >= 1f)
        {
            Scene.Manager?.LoadScene(GameBootstrap.GameSceneName);
        }
    }
}
