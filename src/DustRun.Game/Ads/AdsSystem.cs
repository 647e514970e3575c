/*
 * Turns a finished rewarded video into a change of saved values, scene objects or both. The
 * showRewarded methods and ShowUnasked start a video and note its kind through Remember; the
 * service's finished event then posts OnVideoFinished to the main thread, which checks the offer
 * with StillOffered and pays it in Grant. _videoRequest and _videoKind carry the request across
 * that gap, and there is one slot, so a newer video replaces an older one. Start has to run before
 * any of this works, because it fetches the service and subscribes; OnDestroy undoes the
 * subscription. Scene references are null-checked, so an unwired one skips its own step.
 */
using System.Numerics;
using System.Globalization;
using DustRun.Game.Cleaning;
using DustRun.Game.Finale;
using DustRun.Game.Rewards;
using DustRun.Game.Shop;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Audio;
using DustRun.Platform.Core;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Ads;

/// <summary>
/// Rewarded videos: starts the advertising service, remembers which reward the player asked for,
/// shows a video when one is available, and grants the reward when the service reports the video
/// watched to the end. The report may come on the service's own thread; it is handed to the main
/// thread first. A report grants only the request whose video it ends, once, and only while that
/// offer is still on screen: one that arrives after the player has left the panel or the scene
/// grants nothing.
/// </summary>
public sealed class AdsSystem : Component
{
    /// <summary>
    /// These numbers select the case in StillOffered and in Grant, so a new kind needs an entry in
    /// both: without one it counts as offered and then grants nothing.
    /// </summary>
    public const int Revive = 1;
    /// <summary>
    /// Pays two to five times the level's coins, depending on the multiplier, not just double.
    /// </summary>
    public const int DoubleWinCoins = 2;
    public const int ChestOpen = 3;
    public const int TakeItFindItem = 4;
    public const int UpgradeSpeed = 5;
    public const int UpgradePower = 6;
    public const int Get200Coins = 7;
    public const int SkipLevel = 8;
    public const int SuperPower = 9;

    /// <summary>
    /// How long, in seconds, the vacuum's collider stays off after a revive before InvisibleDone
    /// turns it on again.
    /// </summary>
    public const float ProtectionSeconds = 2f;
    public const string BannerPlacement = "default";

    /// <summary>The kind of reward last asked for, 1 to 9; 0 before the first request.</summary>
    public int Reklamostipas;

    // 1: revive.
    public SceneObject? PagrindinisSiurblys;
    /// <summary>
    /// Has to be showing when the video ends, or the revive is refused; GrantRevive then hides it.
    /// </summary>
    public SceneObject? FailedPanel;
    public SceneObject? ReviveButtons;
    public SceneObject? shopasPanel;
    public SoundSource? BackgroundMusic;
    public SceneObject? Energy;
    public SceneObject? Invisible;
    /// <summary>
    /// Its Room decides where a revived vacuum restarts: 1 for Position1, 2 for Position2.
    /// </summary>
    public dg_simpleCamFollow? Script;
    public SceneObject? Position1;
    public SceneObject? Position2;

    // 2: multiplied coins on the win panel.
    public InvokeSelect? Script2;
    /// <summary>
    /// MYMONEY is the M of the multiplied payout, and its owner must be visible for the offer to
    /// stand.
    /// </summary>
    public ThisIsdatMoney? Script3;
    public SceneObject? Panel;
    /// <summary>
    /// Shows the extra alone, (N - 1) x M, while Money shows the whole N x M.
    /// </summary>
    public Text? texts;
    public Text? TextShow;
    public Text? Money;
    /// <summary>
    /// Destroyed once the multiplied coins are paid, which also closes the offer, since
    /// StillOffered requires it.
    /// </summary>
    public SceneObject? Everything;
    public SceneObject? GemsIcon;
    public SceneObject? TextApacia;
    public Text? TextBefore;
    public thisenable? Scriptfromthere;
    public Text? TextToTheNextLevel;
    public Button? ButtonToTheNextLevel;

    // 3: chest keys.
    public ChestSystem? ChestScript;
    public Text? takeit;
    /// <summary>
    /// Both the offer's presence test and what the grant hides, so keys cannot be granted again
    /// until it is shown once more.
    /// </summary>
    public SceneObject? ChestButton;

    // 4: the found item.
    public YouFindAItem? ScripItemFind;

    // 5, 6: upgrades.
    public UpgradeSyste? UpgradeScript;

    // 9: super power start.
    public MainMenuSettings? MainMenuSettingsScript;
    public SceneObject? EnergyShow;
    public SceneObject? PauseButton;
    public SceneObject? ShowingLEVELSLIDER;
    public SoundSource? BackgroundMusicMainMenu;
    public SoundSource? BackgroundPlaying;
    /// <summary>
    /// The object that carries the EnergyScript component; EnergyScript2 is expected to carry an
    /// Image instead.
    /// </summary>
    public SceneObject? EnergyScript;
    public SceneObject? EnergyScript2;

    /// <summary>Says what a video gave; may be left empty.</summary>
    public RewardToast? Toast;

    /// <summary>
    /// Indexed directly by the multiplier, so it must reach the highest one GrantMultipliedCoins
    /// lets through, 5.
    /// </summary>
    private static readonly string[] TimesTexts = ["x0", "x1", "x2", "x3", "x4", "x5"];

    /// <summary>
    /// Scratch list reused by each revive; it is cleared before it is filled.
    /// </summary>
    private readonly List<SceneObject> _cats = new();
    private IAdService? _service;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed; a second
    /// lambda would not match it.
    /// </summary>
    private Action<AdReward>? _onFinished;
    private Action? _grantOnMainThread;

    // The request whose video is on screen (0: none), and its kind.
    private int _videoRequest;
    /// <summary>
    /// Means something only while _videoRequest is not 0. Reklamostipas cannot stand in for it, as
    /// that changes even when no video was ready.
    /// </summary>
    private int _videoKind;
    /// <summary>
    /// Counts up before use, so the first request is number 1 and 0 stays free to mean none.
    /// </summary>
    private int _requests;

    // The multiplier the player pressed for: the label counts on down while the video plays.
    private int _timesAsked;

    /// <summary>Rewards granted in this scene (for the log and the tests).</summary>
    public int Granted { get; private set; }

    public override void Start()
    {
        _service = Services.Get<IAdService>();
        // Leaving here keeps _service null, and the methods that use the service test for that.
        if (_service == null)
        {
            Log.Once("ads-no-service", LogLevel.Info, "No advertising service: the video offers do nothing.", Owner);
            return;
        }

        _service.Initialize(Services.Get<BuildSettings>()?.AdApplicationKey ?? string.Empty, AdKinds.Interstitial | AdKinds.Banner | AdKinds.RewardedVideo | AdKinds.MediumRectangle);
        _grantOnMainThread = OnVideoFinished;
        // Held in a local so that the callback, which may run on another thread, does not read
        // this component's property there.
        var services = Services;
        // The service's own reward data is ignored: what is paid depends on the remembered kind.
        // No game state is touched here, only the post to the main thread.
        _onFinished = _ => services.PostToMainThread(_grantOnMainThread);
        _service.RewardedVideoFinished += _onFinished;
    }

    public override void OnDestroy()
    {
        if (_service != null && _onFinished != null)
        {
            _service.RewardedVideoFinished -= _onFinished;
        }

        // A report already posted can still run after this; finding 0, it returns without
        // granting.
        _videoRequest = 0;
    }

    public void showRewardedVideoRevive() => Request(Revive);

    public void showRewardedDoubleWinCoins()
    {
        // Taken before the video starts. With Script2 unwired it is 0, which makes
        // GrantMultipliedCoins look the multiplier up again when it pays.
        _timesAsked = Script2?.xtimes ?? 0;
        Request(DoubleWinCoins);
    }

    public void showRewardedVideoChestOpen() => Request(ChestOpen);

    public void showRewardedVideoTakeItFindItem() => Request(TakeItFindItem);

    public void showRewardedVideoUpgradeSpeed() => Request(UpgradeSpeed);

    public void showRewardedVideoUpgradePower() => Request(UpgradePower);

    public void showRewardedVideoGet200Coins() => Request(Get200Coins);

    public void showRewardedVideoSkipLevel() => Request(SkipLevel);

    public void showRewardedVideoSuperPower() => Request(SuperPower);

    /// <summary>The revive button's way in: shows a video without asking first, then asks for the revive.</summary>
    public void ShowUnasked(int kind)
    {
        if (_service == null)
        {
            return;
        }

        _service.ShowRewardedVideo();
        Reklamostipas = kind;
        // Nothing was asked beforehand, so whether a video really started is read afterwards from
        // IAdPlayback. If it reports none showing, the request is not remembered. A service
        // without that interface cannot tell, and is taken to have started one.
        if (_service is not IAdPlayback playback || playback.IsShowing)
        {
            Remember(kind);
        }
    }

    /// <summary>Ends the revive's protection: the vacuum can be hit again.</summary>
    public void InvisibleDone()
    {
        var body = PagrindinisSiurblys?.GetComponent<BoxCollider>();
        if (body != null)
        {
            body.Enabled = true;
        }

        Invisible?.SetActive(false);
    }

    /// <summary>
    /// Like the three methods after it, does nothing while there is no service, which includes the
    /// time before Start.
    /// </summary>
    public void showBanner() => _service?.ShowBanner(BannerPlacement);

    public void hideBanner() => _service?.HideBanner();

    public void hideBannerView() => _service?.HideBannerView();

    public void hideMrecView() => _service?.HideMediumRectangle();

    private void Request(int kind)
    {
        // Recorded even if no video is ready, so this field tells what was asked for, not what is
        // playing.
        Reklamostipas = kind;
        if (_service != null && _service.IsRewardedVideoReady())
        {
            _service.ShowRewardedVideo();
            Remember(kind);
        }
    }

    /// <summary>
    /// Overwrites any request still waiting, so a report pays for the latest video shown.
    /// </summary>
    private void Remember(int kind)
    {
        _videoRequest = ++_requests;
        _videoKind = kind;
    }

    // On the main thread, from the queue.
    private void OnVideoFinished()
    {
        // Covers a second report for the same video as well as one that arrives after OnDestroy.
        if (IsDestroyed || _videoRequest == 0)
        {
            return;
        }

        var kind = _videoKind;
        // Cleared before the check and the grant, so the request is used up either way and a
        // repeated report finds nothing to pay.
        _videoRequest = 0;
        if (!StillOffered(kind))
        {
            Log.Info("A video ended after its offer had gone: no reward.", Owner);
            return;
        }

        Grant(kind);
    }

    /// <summary>
    /// Names, for each kind, the object that must still be active. A missing script yields null
    /// here, which Shown treats as present; an unknown kind passes and is dropped by Grant's
    /// default case.
    /// </summary>
    private bool StillOffered(int kind) => kind switch
    {
        Revive => Shown(FailedPanel),
        DoubleWinCoins => Shown(Everything) && Shown(Script3?.Owner),
        ChestOpen => Shown(ChestButton),
        TakeItFindItem => Shown(ScripItemFind?.Owner),
        UpgradeSpeed => Shown(UpgradeScript?.ShowADforSpeed),
        UpgradePower => Shown(UpgradeScript?.ShowADforPOWER),
        Get200Coins or SkipLevel or SuperPower => Shown(MainMenuSettingsScript?.MainMenu),
        _ => true,
    };

    // An offer whose panel the scene did not wire counts as still there.
    private static bool Shown(SceneObject? panel) => panel == null || (!panel.IsDestroyed && panel.ActiveInHierarchy);

    /// <summary>
    /// Applies the reward without checking the offer again, so callers must do that first, as
    /// OnVideoFinished does.
    /// </summary>
    private void Grant(int kind)
    {
        Granted++;
        switch (kind)
        {
            case Revive:
                GrantRevive();
                Say("REVIVED!");
                break;
            case DoubleWinCoins:
                GrantMultipliedCoins();
                break;
            case ChestOpen:
                if (ChestScript != null)
                {
                    ChestScript.Keys += 4;
                }

                if (takeit != null)
                {
                    takeit.Value = "take it";
                }

                ChestButton?.SetActive(false);
                Say("+4 KEYS!", RewardToast.ChestOffer);
                break;
            case TakeItFindItem:
                Prefs.SetInt(Keys.FoundITEM, 0);
                var item = ScripItemFind?.Tikimybe ?? 0;
                // Item numbers start at 1 while the catalogue's keys start at 0: item 1 sets
                // OwnKey(0). A number outside the range, such as the 0 used when the script is
                // missing, sets no key.
                if (item is >= 1 and <= ShopCatalog.RewardCount)
                {
                    Prefs.SetInt(ShopCatalog.OwnKey(item - 1), 1);
                }

                Say("IT IS YOURS!", RewardToast.UnderCard);
                break;
            case UpgradeSpeed:
                // The stored price rises by its step as the speed does, though no coins are taken
                // here. Missing values count as 0.
                Prefs.SetInt(Keys.SpeedPrice, Prefs.GetInt(Keys.SpeedPrice, 0) + UpgradeSyste.SpeedPriceStep);
                Prefs.SetFloat(Keys.Speed, Prefs.GetFloat(Keys.Speed, 0f) + UpgradeSyste.SpeedStep);
                Prefs.SetFloat(Keys.SpeedCheck, Prefs.GetFloat(Keys.SpeedCheck, 0f) + 1f);
                if (UpgradeScript != null)
                {
                    UpgradeScript.YouCanWATCHAD2 = 0;
                    UpgradeScript.Skaiciokle = 0;
                }

                Say("SPEED UP!", RewardToast.UnderCard);
                break;
            case UpgradePower:
                Prefs.SetInt(Keys.PowerPrice, Prefs.GetInt(Keys.PowerPrice, 0) + UpgradeSyste.PowerPriceStep);
                Prefs.SetFloat(Keys.PowerCheck, Prefs.GetFloat(Keys.PowerCheck, 0f) + 1f);
                // Both energy values rise by the same step, so the difference between them is
                // kept.
                Prefs.SetFloat(Keys.EnergyPower, Prefs.GetFloat(Keys.EnergyPower, 0f) + UpgradeSyste.EnergyStep);
                Prefs.SetFloat(Keys.EnergyPower2, Prefs.GetFloat(Keys.EnergyPower2, 0f) + UpgradeSyste.EnergyStep);
                if (UpgradeScript != null)
                {
                    UpgradeScript.YouCanWATCHAD = 0;
                    UpgradeScript.Skaiciokle = 0;
                }

                Say("POWER UP!", RewardToast.UnderCard);
                break;
            case Get200Coins:
                Prefs.SetInt(Keys.Money, Prefs.GetInt(Keys.Money, 0) + 200);
                Say("+200 COINS!");
                break;
            case SkipLevel:
                // The scene is replaced after this frame, so the reloaded scene starts the next level;
                // level 100 is replayed, never passed.
                Scene.Manager?.ReloadActive();
                // Read after the reload is requested, yet written in time for the new scene: a
                // stored 99 becomes 100, while 100 is left alone.
                var level = Prefs.GetInt(Keys.Level, 0);
                if (level < 100)
                {
                    Prefs.SetInt(Keys.Level, level + 1);
                }

                break;
            case SuperPower:
                GrantSuperPower();
                Say("SUPER POWER!");
                break;
            default:
                // Takes back the count added at the top, since an unknown kind pays nothing.
                Granted--;
                break;
        }
    }

    private void Say(string text) => Toast?.Show(text);

    private void Say(string text, float height) => Toast?.Show(text, height);

    // The win panel pays the level's coins N times in all: what was not counted yet goes in at
    // once, and the counter then counts the extra (N - 1) x M.
    private void GrantMultipliedCoins()
    {
        if (ButtonToTheNextLevel != null)
        {
            ButtonToTheNextLevel.Interactable = false;
        }

        if (TextToTheNextLevel != null)
        {
            TextToTheNextLevel.Color = new Platform.Rendering.Color(0f, 0f, 0f, 0f);
        }

        if (Scriptfromthere != null)
        {
            Scriptfromthere.Bandom = 2;
        }

        if (TextBefore != null)
        {
            TextBefore.Enabled = false;
        }

        // Banks the coins still waiting: with 100 saved and 30 waiting, the total becomes 130 and
        // the waiting amount 0. This comes before the multiplier check, so the level's own coins
        // are kept even if no extra follows.
        Prefs.SetInt(Keys.Money, Prefs.GetInt(Keys.Money, 0) + Prefs.GetInt(Keys.MoneyPerOnce, 0));
        Prefs.SetInt(Keys.MoneyPerOnce, 0);
        // The multiplier noted at the press wins over the current one, which may have moved on
        // during the video.
        var n = _timesAsked > 0 ? _timesAsked : Script2?.xtimes ?? 0;
        var m = Script3?.MYMONEY ?? 0;
        // Below 2 there is no extra to pay, and above 5 TimesTexts has no entry.
        if (n is < 2 or > 5)
        {
            return;
        }

        // The plain share is already paid, so one M is left out: for N = 3 and M = 50 the extra is
        // 100, and the Money label below shows 150.
        var extra = (n - 1) * m;
        Prefs.SetInt(Keys.MoneyPerOnce, extra);
        Panel?.SetActive(true);
        if (texts != null)
        {
            texts.Value = extra.ToString(CultureInfo.InvariantCulture);
        }

        if (Everything != null)
        {
            Destroy(Everything);
        }

        if (TextShow != null)
        {
            TextShow.Value = TimesTexts[n];
        }

        GemsIcon?.SetActive(true);
        TextApacia?.SetActive(false);
        if (Money != null)
        {
            Money.Value = (n * m).ToString(CultureInfo.InvariantCulture);
        }

        Say(TimesTexts[n] + " COINS!", RewardToast.UnderCard);
    }

    private void GrantRevive()
    {
        _cats.Clear();
        Scene.FindAll(MainMenuSettings.CatName, _cats);
        for (var i = 0; i < _cats.Count; i++)
        {
            // Cats may lack either component; each one found is switched back on separately.
            var agent = _cats[i].GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.Enabled = true;
            }

            var ai = _cats[i].GetComponent<EnemyAI>();
            if (ai != null)
            {
                ai.Enabled = true;
            }
        }

        if (shopasPanel != null)
        {
            Destroy(shopasPanel);
        }

        BackgroundMusic?.Play();
        ReviveButtons?.SetActive(false);
        var energy = Energy?.GetComponent<EnergyScript>();
        if (energy != null)
        {
            energy.Enabled = true;
        }

        var vacuum = PagrindinisSiurblys;
        if (vacuum != null)
        {
            // The object is activated first, then its agent and controller are enabled one by one,
            // as activating an object does not by itself enable a component that was switched off.
            vacuum.SetActive(true);
            var agent = vacuum.GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.Enabled = true;
            }

            var controller = vacuum.GetComponent<PlayerController>();
            if (controller != null)
            {
                controller.Enabled = true;
            }
        }

        FailedPanel?.SetActive(false);
        Invisible?.SetActive(true);
        var body = vacuum?.GetComponent<BoxCollider>();
        if (body != null)
        {
            // With its collider off the vacuum cannot be hit; InvisibleDone must run to end this,
            // and the call scheduled below sees to it.
            body.Enabled = false;
        }

        ScheduleCall(nameof(InvisibleDone), ProtectionSeconds);
        // Any other room, or no camera script, gives null and the vacuum revives where it stands.
        var restart = Script?.Room switch
        {
            1 => Position1,
            2 => Position2,
            _ => null,
        };
        if (vacuum != null && restart != null)
        {
            var at = vacuum.Transform.Position;
            var to = restart.Transform.Position;
            // Takes x and z from the restart point but keeps the vacuum's height: from (3, 0.2, 5)
            // to a point at (10, 1, -4) it lands on (10, 0.2, -4).
            var position = new Vector3(to.X, at.Y, to.Z);
            var agent = vacuum.GetComponent<NavAgent>();
            if (agent != null)
            {
                agent.Warp(position);
                // Drops the path from before the failure, which led from the old place.
                agent.ResetPath();
            }
            else
            {
                vacuum.Transform.Position = position;
            }
        }
    }

    /// <summary>
    /// Starts the game from the menu, swaps the menu music for the playing music, and sets both the
    /// energy value and its image to 1.
    /// </summary>
    private void GrantSuperPower()
    {
        MainMenuSettingsScript?.StartGame();
        EnergyShow?.SetActive(true);
        BackgroundMusicMainMenu?.Stop();
        BackgroundPlaying?.Play();
        PauseButton?.SetActive(true);
        ShowingLEVELSLIDER?.SetActive(true);
        // The field and the component type share a name: the first is the scene object, the one in
        // angle brackets the type looked up on it.
        var first = EnergyScript?.GetComponent<EnergyScript>();
        if (first != null)
        {
            first.Indexer = 1f;
        }

        var second = EnergyScript2?.GetComponent<Image>();
        if (second != null)
        {
            second.FillAmount = 1f;
        }
    }
}
