/*
 * Checks the settings panel from the switches down to what they control: stored keys, sound
 * sources, vibration, interface scale, keyboard focus and the marks on the gates. Tests click
 * controls by name and then read the store, the scene or the recorded vibrations. A switch reads
 * on while its mute key is 0, so turning one off stores a 1. Restarts are played by opening a
 * second host over the same PrefStore.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.Settings;
using DustRun.Game.State;
using DustRun.Platform.Audio;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Settings;

public class SettingsPanelTests
{
    [Fact]
    public void ANewPlayerHearsMusicAndEffectsAndHasVibrationOff()
    {
        var host = SettingsHost.Accepted();
        Assert.True(host.ClickUi(SettingsPrefab.OpenButtonName));
        host.Step();

        Assert.True(Toggle(host, SettingsPrefab.MusicToggleName).IsOn);
        Assert.True(Toggle(host, SettingsPrefab.EffectsToggleName).IsOn);
        Assert.False(Toggle(host, SettingsPrefab.VibrationToggleName).IsOn);
        Assert.True(MenuMusic(host).IsPlaying);
        Assert.False(MenuMusic(host).Mute);

        // With vibration off the settings' test buzz stays still.
        host.Bridge.Clear();
        host.ClickUi(SettingsPrefab.TestVibrationName);
        Assert.Empty(host.Bridge.VibrationDurations());
    }

    [Fact]
    public void TheSwitchesMuteTheirSourcesAndSurviveARestart()
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Accepted(prefs);
        host.ClickUi(SettingsPrefab.OpenButtonName);
        host.ClickUi(SettingsPrefab.MusicToggleName);
        host.ClickUi(SettingsPrefab.EffectsToggleName);
        host.Step();

        // A 1 means muted. The music switch covers both the menu and the level music, while the
        // effects switch covers the meow.
        Assert.Equal((1, 1), (prefs.GetInt(Keys.MutedAudio), prefs.GetInt(Keys.MutedSFX)));
        Assert.True(MenuMusic(host).Mute);
        Assert.True(host.Scene.Find(triggerEnd.MusicName)!.GetComponent<SoundSource>()!.Mute);
        Assert.True(host.Scene.Find(triggerEnd.MeowName)!.GetComponent<SoundSource>()!.Mute);

        // Switching vibration on buzzes once, whatever it was, and lets the test buzz through.
        host.Bridge.Clear();
        host.ClickUi(SettingsPrefab.VibrationToggleName);
        host.ClickUi(SettingsPrefab.TestVibrationName);
        // The first entry comes from switching vibration on and the second from the test button.
        // The order is part of the check.
        Assert.Equal([55L, VibrationSettings.Milliseconds], host.Bridge.VibrationDurations());

        var again = SettingsHost.Accepted(prefs);
        again.ClickUi(SettingsPrefab.OpenButtonName);
        again.Step();
        Assert.False(Toggle(again, SettingsPrefab.MusicToggleName).IsOn);
        Assert.False(Toggle(again, SettingsPrefab.EffectsToggleName).IsOn);
        Assert.True(Toggle(again, SettingsPrefab.VibrationToggleName).IsOn);
        // Goes beyond the switches: the saved setting must also reach the new scene's sound
        // source.
        Assert.True(MenuMusic(again).Mute);
    }

    /// <summary>
    /// Both sources belong to the same scene, so starting the level has to stop one and start the
    /// other, or the two tracks would play over each other.
    /// </summary>
    [Fact]
    public void TheLevelMusicTakesOverFromTheMenuMusicAtStart()
    {
        var host = SettingsHost.Accepted();
        var level = host.Scene.Find(triggerEnd.MusicName)!.GetComponent<SoundSource>()!;
        Assert.True(MenuMusic(host).IsPlaying);
        Assert.False(level.IsPlaying);

        Assert.True(host.ClickUi(GameScene.StartButtonName));

        Assert.False(MenuMusic(host).IsPlaying);
        Assert.True(level.IsPlaying);
    }

    [Fact]
    public void TheInterfaceSizeStepsWithinItsRangeAndEveryCanvasFollows()
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Accepted(prefs);
        var canvas = host.Scene.Find(GameScene.MenuCanvasName)!.GetComponent<Canvas>()!;
        // Read before any change, as the factor that matches 100 %. One step up stores 110 and
        // must give 1.1 times this value.
        var normal = canvas.Scale;
        host.ClickUi(SettingsPrefab.OpenButtonName);

        host.ClickUi(SettingsPrefab.ScaleUpName);
        Assert.Equal(110, prefs.GetInt(SettingsKeys.UiScale));
        Assert.Equal(normal * 1.1f, canvas.Scale, 4);
        // With the first click this makes nine steps of 10 from 100, which would give 190 without
        // an upper limit.
        for (var i = 0; i < 8; i++)
        {
            host.ClickUi(SettingsPrefab.ScaleUpName);
        }

        Assert.Equal(SettingsKeys.MaxUiScale, prefs.GetInt(SettingsKeys.UiScale));
        // Ten clicks down from the maximum have to end at the minimum, which the label shows as 80
        // %.
        for (var i = 0; i < 10; i++)
        {
            host.ClickUi(SettingsPrefab.ScaleDownName);
        }

        Assert.Equal(SettingsKeys.MinUiScale, prefs.GetInt(SettingsKeys.UiScale));
        Assert.Equal("80 %", host.Scene.Find("UiScaleValue")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Each switch starts at 0 and stores 1 under its own key, so a switch wired to another one's
    /// key fails its case.
    /// </summary>
    [Theory]
    [InlineData(SettingsPrefab.ReducedMotionToggleName, SettingsKeys.ReducedMotion)]
    [InlineData(SettingsPrefab.GatesToggleName, SettingsKeys.ColorSafeGates)]
    [InlineData(SettingsPrefab.FullScreenToggleName, SettingsKeys.FullScreen)]
    public void TheDesktopSwitchesStoreTheirOwnKeys(string toggle, string key)
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Accepted(prefs);
        host.ClickUi(SettingsPrefab.OpenButtonName);
        host.ClickUi(toggle);
        Assert.Equal(1, prefs.GetInt(key));

        // Changed from outside (F11 for full screen), the switch follows.
        prefs.SetInt(key, 0);
        // The switch picks up the stored value in a frame, so it is not enough to write the key.
        host.Step();
        Assert.False(Toggle(host, toggle).IsOn);
    }

    [Fact]
    public void EscClosesTheSettingsPanelAndTheFocusStaysOnItWhileOpen()
    {
        var host = SettingsHost.Accepted();
        host.ClickUi(SettingsPrefab.OpenButtonName);
        var events = host.Scene.GetSystem<EventSystem>();

        // Tab walks only the panel's own controls: nothing of the menu behind it.
        var panel = host.Scene.Find(SettingsPrefab.PanelName)!;
        for (var i = 0; i < 20; i++)
        {
            host.TapKey(Key.Tab);
            // Checked after every tap, so a single stray stop on the menu fails. The owner's name
            // is passed as the message to show where the focus went.
            Assert.True(IsWithin(events.FocusedControl!.Owner, panel), events.FocusedControl.Owner.Name);
        }

        Assert.True(events.FocusVisible);
        host.TapKey(Key.Escape);
        Assert.Null(host.Scene.Find(SettingsPrefab.PanelName));
        // The focus has to be dropped together with the panel, or it would stay on a control that
        // no longer exists.
        Assert.Null(events.FocusedControl);
    }

    [Fact]
    public void ArrowsMoveTheFocusToTheNearestControlThatWayAndEnterFlipsIt()
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Accepted(prefs);
        host.ClickUi(SettingsPrefab.OpenButtonName);
        var events = host.Scene.GetSystem<EventSystem>();
        // The focus is set by hand so that the arrows start from a known control.
        events.Focus(Toggle(host, SettingsPrefab.MusicToggleName));

        host.TapKey(Key.Down);
        Assert.Equal(SettingsPrefab.EffectsToggleName, events.FocusedControl!.Owner.Name);
        host.TapKey(Key.Down);
        Assert.Equal(SettingsPrefab.VibrationToggleName, events.FocusedControl!.Owner.Name);
        // Goes back from vibration to effects, so Enter turns the effects off and MutedSFX becomes
        // 1.
        host.TapKey(Key.Up);
        host.TapKey(Key.Enter);
        Assert.Equal(1, prefs.GetInt(Keys.MutedSFX));
    }

    /// <summary>
    /// The settings lie on top of the pause panel, and one Esc may close only the upper one. The
    /// time scale must stay 0, so that closing the settings does not resume the game.
    /// </summary>
    [Fact]
    public void ThePausePanelOpensTheSettingsAndEscClosesThemBeforeThePause()
    {
        var host = SettingsHost.Accepted();
        host.ClickUi(GameScene.StartButtonName);
        host.RunSeconds(0.3f);
        host.TapKey(Key.Escape);
        Assert.NotNull(host.Scene.Find(PausePanelPrefab.PanelName));

        Assert.True(host.ClickUi(SettingsPrefab.PauseGearName));
        Assert.NotNull(host.Scene.Find(SettingsPrefab.PanelName));
        host.TapKey(Key.Escape);
        Assert.Null(host.Scene.Find(SettingsPrefab.PanelName));
        Assert.NotNull(host.Scene.Find(PausePanelPrefab.PanelName));
        Assert.Equal(0f, host.Time.TimeScale);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, true)]
    public void ColourSafeGatesCarryAPlusOrAMinusByWhatTheyDo(int setting, bool plusShown, bool minusShown)
    {
        var prefs = new PrefStore();
        prefs.SetInt(SettingsKeys.ColorSafeGates, setting);
        // The scene holds nothing but one gate row, which is why exactly one adding and one
        // subtracting gate are expected.
        var scenes = new Platform.Core.SceneManager().Add("Track", scene => GatePrefab.BuildRow(scene, null, new DustRun.Game.Levels.GateRowData(100f, "green")));
        var host = new TestHost(scenes, prefs);
        host.Load(0);
        host.RunFrames(2);

        var gates = host.Scene.FindAllWithTag(DustRun.Game.Finale.RinktiGreiti.AddTag);
        var adds = Assert.Single(gates);
        var takes = Assert.Single(host.Scene.FindAllWithTag(DustRun.Game.Finale.RinktiGreiti.MinusTag));
        // Both marks exist on each gate and are only switched on or off, so they can be looked up
        // even when hidden. An adding gate may never show the minus, whatever the setting.
        Assert.Equal((plusShown, false), (adds.Transform.Find("SafePlus")!.Owner.ActiveSelf, adds.Transform.Find("SafeMinus")!.Owner.ActiveSelf));
        Assert.Equal((false, minusShown), (takes.Transform.Find("SafePlus")!.Owner.ActiveSelf, takes.Transform.Find("SafeMinus")!.Owner.ActiveSelf));

        // A gate that changes its role changes its mark.
        prefs.SetInt(SettingsKeys.ColorSafeGates, 1);
        adds.Tag = DustRun.Game.Finale.RinktiGreiti.MinusTag;
        host.Step();
        Assert.Equal((false, true), (adds.Transform.Find("SafePlus")!.Owner.ActiveSelf, adds.Transform.Find("SafeMinus")!.Owner.ActiveSelf));
    }

    /// <summary>
    /// Climbs the parents from the object itself, so an object counts as within itself. The walk
    /// ends with false once there is no parent left.
    /// </summary>
    private static bool IsWithin(Platform.Core.SceneObject obj, Platform.Core.SceneObject ancestor)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    private static Toggle Toggle(TestHost host, string name) => host.Scene.Find(name)!.GetComponent<Toggle>()!;

    /// <summary>
    /// The menu music plays from the settings object, unlike the level music, which has an object
    /// of its own.
    /// </summary>
    private static SoundSource MenuMusic(TestHost host) => host.Scene.Find(SettingsPrefab.SettingsObjectName)!.GetComponent<SoundSource>()!;
}
