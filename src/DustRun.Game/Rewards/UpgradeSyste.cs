using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Rewards;

/// <summary>
/// The power and speed upgrades: the first-run values of a new installation, the two purchases,
/// the vacuum's speed from "Speed" every frame, and the panel's levels, prices, markers and video offers.
/// </summary>
public sealed class UpgradeSyste : Component
{
    public const float FirstSpeed = 11f;
    public const int FirstPowerPrice = 288;
    public const int FirstSpeedPrice = 128;
    public const float FirstEnergyPower = 0.005f;
    public const float FirstEnergyPower2 = 0.002f;
    public const int PowerPriceStep = 187;
    public const int SpeedPriceStep = 197;
    public const float SpeedStep = 0.3f;
    public const float EnergyStep = 0.00035f;
    public const string LevelSuffix = " LVL";

    public SceneObject? MainSiurblys;
    public int Skaiciokle;
    public int YouCanWATCHAD;
    public int YouCanWATCHAD2;
    public Text? TextPower;
    public Text? TextSpeed;
    public Text? CostTextPower;
    public Text? CostTextSpeed;
    public SceneObject? ShowADforPOWER;
    public SceneObject? ShowADforSpeed;
    public Button? PowerButton;
    public Button? SpeedButton;
    public SceneObject? UPDATE2;
    public SceneObject? UPDATE1;

    // The displays change only on a purchase or a reward: their strings are made then, not every frame.
    private float _shownPowerPrice = float.NaN;
    private float _shownSpeedPrice = float.NaN;
    private float _shownPowerLevel = float.NaN;
    private float _shownSpeedLevel = float.NaN;
    private NavAgent? _agent;

    public override void Start()
    {
        Prefs.SetInt(Keys.NotSure, 0);
        FirstRun(Prefs);
    }

    public override void Update()
    {
        if (Prefs.GetInt(Keys.NotSure, 0) == 0)
        {
            var agent = Agent;
            if (agent != null)
            {
                agent.Speed = Prefs.GetFloat(Keys.Speed, 0f);
            }
        }

        var money = Prefs.GetInt(Keys.Money, 0);
        var powerPrice = Prefs.GetInt(Keys.PowerPrice, 0);
        var speedPrice = Prefs.GetInt(Keys.SpeedPrice, 0);
        if (Skaiciokle == 0)
        {
            ShowADforSpeed?.SetActive(false);
            ShowADforPOWER?.SetActive(false);
        }

        if (Skaiciokle >= 2)
        {
            YouCanWATCHAD = money < powerPrice ? 1 : 0;
            ShowADforPOWER?.SetActive(YouCanWATCHAD == 1);
            YouCanWATCHAD2 = money < speedPrice ? 1 : 0;
            ShowADforSpeed?.SetActive(YouCanWATCHAD2 == 1);
        }

        Show(CostTextPower, powerPrice, false, ref _shownPowerPrice);
        Show(CostTextSpeed, speedPrice, false, ref _shownSpeedPrice);
        Show(TextPower, Prefs.GetFloat(Keys.PowerCheck, 0f), true, ref _shownPowerLevel);
        Show(TextSpeed, Prefs.GetFloat(Keys.SpeedCheck, 0f), true, ref _shownSpeedLevel);

        var speedAffordable = money >= speedPrice;
        if (SpeedButton != null)
        {
            SpeedButton.Interactable = speedAffordable;
        }

        UPDATE1?.SetActive(speedAffordable);
        var powerAffordable = money >= powerPrice;
        if (PowerButton != null)
        {
            PowerButton.Interactable = powerAffordable;
        }

        UPDATE2?.SetActive(powerAffordable);
    }

    /// <summary>The power purchase button: more charge per piece of dust.</summary>
    public void ADDPower()
    {
        if (YouCanWATCHAD != 0)
        {
            return;
        }

        var money = Prefs.GetInt(Keys.Money, 0);
        var price = Prefs.GetInt(Keys.PowerPrice, 0);
        if (money <= price)
        {
            return;
        }

        Prefs.SetInt(Keys.Money, money - price);
        Prefs.SetInt(Keys.PowerPrice, price + PowerPriceStep);
        Prefs.SetFloat(Keys.PowerCheck, Prefs.GetFloat(Keys.PowerCheck, 0f) + 1f);
        Skaiciokle++;
        Prefs.SetFloat(Keys.EnergyPower, Prefs.GetFloat(Keys.EnergyPower, 0f) + EnergyStep);
        Prefs.SetFloat(Keys.EnergyPower2, Prefs.GetFloat(Keys.EnergyPower2, 0f) + EnergyStep);
    }

    /// <summary>The speed purchase button: a faster vacuum from the next frame on.</summary>
    public void ADDSPEED()
    {
        if (YouCanWATCHAD2 != 0)
        {
            return;
        }

        var money = Prefs.GetInt(Keys.Money, 0);
        var price = Prefs.GetInt(Keys.SpeedPrice, 0);
        if (money <= price)
        {
            return;
        }

        Prefs.SetInt(Keys.Money, money - price);
        Prefs.SetFloat(Keys.Speed, Prefs.GetFloat(Keys.Speed, 0f) + SpeedStep);
        Prefs.SetFloat(Keys.SpeedCheck, Prefs.GetFloat(Keys.SpeedCheck, 0f) + 1f);
        Prefs.SetInt(Keys.SpeedPrice, price + SpeedPriceStep);
        Skaiciokle++;
    }

    /// <summary>
    /// Writes the values a new installation starts from, once: nothing happens when "StartCalc" is
    /// already set. The program runs it itself before it stores a level chosen on the command
    /// line, so that the first run's "Level" 1 cannot replace that choice.
    /// </summary>
    public static void FirstRun(PrefStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        if (prefs.GetInt(Keys.StartCalc, 0) != 0)
        {
            return;
        }

        prefs.SetFloat(Keys.PowerCheck, 1f);
        prefs.SetFloat(Keys.Speed, FirstSpeed);
        prefs.SetInt(Keys.MuteVibration, 1);
        prefs.SetFloat(Keys.SpeedCheck, 1f);
        prefs.SetFloat(Keys.EnergyPower, FirstEnergyPower);
        prefs.SetFloat(Keys.EnergyPower2, FirstEnergyPower2);
        prefs.SetInt(Keys.PowerPrice, FirstPowerPrice);
        prefs.SetInt(Keys.SpeedPrice, FirstSpeedPrice);
        prefs.SetInt(Keys.Level, 1);
        prefs.SetInt(Keys.StartCalc, 1);
    }

    /// <summary>A level as the panel shows it: whole numbers without a fraction, then " LVL".</summary>
    public static string LevelText(float level) => level.ToString("0.###", CultureInfo.InvariantCulture) + LevelSuffix;

    private NavAgent? Agent => _agent ??= MainSiurblys?.GetComponent<NavAgent>();

    // A number on a label, formatted again only when it changes.
    private static void Show(Text? label, float value, bool isLevel, ref float shown)
    {
        if (label == null || value.Equals(shown))
        {
            return;
        }

        shown = value;
        label.Value = isLevel ? LevelText(value) : ((int)value).ToString(CultureInfo.InvariantCulture);
    }
}
