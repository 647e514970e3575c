using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>Closes the coin pop-up 200 frames after the last pick-up and starts its count afresh.</summary>
public sealed class CoinsPickingUp : Component
{
    public const float OpenFrames = 200f;

    /// <summary>Frames left before the pop-up closes.</summary>
    public float numbers;

    private Canvas? _popup;

    public override void Start() => _popup = Scene.Find(GetMoney.PopupName)?.GetComponent<Canvas>();

    public override void Update()
    {
        if (numbers > 0f)
        {
            numbers -= 1f;
        }

        if (numbers <= 0f)
        {
            Prefs.SetInt(Keys.PickingCoin, 0);
            if (_popup != null)
            {
                _popup.Enabled = false;
            }
        }
    }
}
