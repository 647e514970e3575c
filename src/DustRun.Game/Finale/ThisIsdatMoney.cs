using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>
/// The win panel's counter: shows the level's coins, then from one second on moves them from
/// "MoneyPerOnce" into "Money" a frame at a time (hundreds, then tens, then ones), so the sum of
/// the two keys never changes while it counts.
/// </summary>
public sealed class ThisIsdatMoney : Component
{
    /// <summary>"MoneyPerOnce" when the counter started: the level's coins before any multiplier.</summary>
    public int MYMONEY;
    public SceneObject? GemsIcon;

    private int Started;
    private bool _began;

    /// <summary>True once counting has begun (one second after the panel showed).</summary>
    public bool IsCounting => Started == 1;

    public override void Start()
    {
        _began = true;
        var text = GetComponent<Text>();
        if (text != null)
        {
            text.Value = Prefs.GetInt(Keys.MoneyPerOnce, 0).ToString(CultureInfo.InvariantCulture);
        }

        ScheduleCall(nameof(StartingCount), 1f);
        MYMONEY = Prefs.GetInt(Keys.MoneyPerOnce, 0);
    }

    public override void Update()
    {
        if (Started != 1)
        {
            return;
        }

        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) <= 0)
        {
            if (GemsIcon != null && !GemsIcon.IsDestroyed)
            {
                Destroy(GemsIcon);
            }

            return;
        }

        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) > 200)
        {
            Move(100);
        }

        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) > 20)
        {
            Move(10);
        }

        if (Prefs.GetInt(Keys.MoneyPerOnce, 0) < 30)
        {
            Move(1);
        }
    }

    // Leaving the scene before the count is over (a window closed, a scene loaded) pays the rest
    // at once: the next level's start zeroes "MoneyPerOnce", and those coins were won.
    public override void OnDestroy()
    {
        if (_began)
        {
            Move(Prefs.GetInt(Keys.MoneyPerOnce, 0));
        }
    }

    private void StartingCount()
    {
        GemsIcon?.SetActive(true);
        Started = 1;
    }

    private void Move(int coins)
    {
        if (coins <= 0)
        {
            return;
        }

        Prefs.SetInt(Keys.MoneyPerOnce, Prefs.GetInt(Keys.MoneyPerOnce, 0) - coins);
        Prefs.SetInt(Keys.Money, Prefs.GetInt(Keys.Money, 0) + coins);
    }
}
