/*
 * Covers the terms panel that blocks the first start, and the link buttons that hand addresses to
 * the system. Hosts are opened over a PrefStore the test holds, so a second host on the same store
 * plays the part of a restart. The link tests read the recorded addresses, or swap in services
 * that cannot open one, which leads to the panel for copying it.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Hosting;
using DustRun.Platform.Input;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Settings;

public class ConsentAndLinksTests
{
    [Fact]
    public void TheTermsCoverTheFirstStartUntilAgreedAndStayAwayAfterARestart()
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Open(prefs);
        Assert.NotNull(host.Scene.Find(SettingsPrefab.TermsPanelName));

        // The panel takes every press: START behind it cannot be reached, not even from the keys.
        host.RunSeconds(0.6f);
        Assert.False(host.ClickUi(GameScene.StartButtonName));
        // Tab must land on one of the panel's own buttons. If the focus could reach START, a key
        // press would start the level without consent.
        host.TapKey(Key.Tab);
        var focused = host.Scene.GetSystem<EventSystem>().FocusedControl!.Owner.Name;
        Assert.Contains(focused, SettingsPrefab.LinkButtonNames.Append(SettingsPrefab.AgreeButtonName));
        Assert.Equal(0, prefs.GetInt(Keys.LevelStarted));

        Assert.True(host.ClickUi(SettingsPrefab.AgreeButtonName));
        host.Step();
        Assert.Equal(1, prefs.GetInt(Keys.TermsAndConditions));
        Assert.Null(host.Scene.Find(SettingsPrefab.TermsPanelName));

        // Only the store is shared with the first host, so the panel stays away because of the
        // saved key alone.
        var again = SettingsHost.Open(prefs);
        Assert.Null(again.Scene.Find(SettingsPrefab.TermsPanelName));
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void EnterWithNothingFocusedAgreesRatherThanOpeningTheFirstLink(Key key)
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Open(prefs);
        host.RunSeconds(0.6f);

        host.TapKey(key);
        host.Step();

        Assert.Equal(1, prefs.GetInt(Keys.TermsAndConditions));
        Assert.Null(host.Scene.Find(SettingsPrefab.TermsPanelName));
        // The link buttons are on the same panel, so an empty list shows that the key press went
        // to the agree button and to no link.
        Assert.Empty(host.Urls.Opened);
    }

    /// <summary>
    /// Runs with the terms not yet accepted, so these are the link buttons on the terms panel. The
    /// index must match the order of LinkButtonNames. Since the opener takes the address, no
    /// address panel may appear.
    /// </summary>
    [Theory]
    [InlineData(0, LinkKind.Googleplay)]
    [InlineData(1, LinkKind.AdMob)]
    [InlineData(2, LinkKind.Facebook)]
    [InlineData(3, LinkKind.AdMediation)]
    [InlineData(4, LinkKind.EnginePolicy)]
    [InlineData(5, LinkKind.StorePage)]
    public void EachLinkHandsItsOwnAddressToTheOpenerAndChangesNothingElse(int button, LinkKind kind)
    {
        var prefs = new PrefStore();
        var host = SettingsHost.Open(prefs);
        host.RunSeconds(0.6f);
        var before = prefs.SnapshotInts();

        Assert.True(host.ClickUi(SettingsPrefab.LinkButtonNames[button]));

        Assert.Equal([host.Services.Require<BuildSettings>().GetLink(kind)], host.Urls.Opened);
        Assert.Equal(before, prefs.SnapshotInts());
        Assert.Null(host.Scene.Find(SettingsPrefab.AddressPanelName));
    }

    [Fact]
    public void WithNoOpenerTheAddressIsShownToCopy()
    {
        var clipboard = new Clipboard();
        // The replacements are set by prepare, which runs before the scenes and the host are
        // created.
        var host = SettingsHost.Accepted(prepare: s =>
        {
            s.Set<IUrlOpener>(new NoOpener());
            s.Set<IClipboard>(clipboard);
        });
        host.ClickUi(SettingsPrefab.OpenButtonName);

        // Index 5 is the store page, as in the cases above.
        host.ClickUi(SettingsPrefab.LinkButtonNames[5]);

        var store = host.Services.Require<BuildSettings>().GetLink(LinkKind.StorePage);
        Assert.Equal(store, host.Scene.Find(SettingsPrefab.AddressTextName)!.GetComponent<Text>()!.Value);
        Assert.True(host.ClickUi(SettingsPrefab.CopyButtonName));
        Assert.Equal(store, clipboard.Text);

        // Esc closes the address first, then the settings under it.
        host.TapKey(Key.Escape);
        Assert.Null(host.Scene.Find(SettingsPrefab.AddressPanelName));
        Assert.NotNull(host.Scene.Find(SettingsPrefab.PanelName));
    }

    /// <summary>
    /// Returning false reports that the address could not be opened, which makes the game show it
    /// instead.
    /// </summary>
    private sealed class NoOpener : IUrlOpener
    {
        public bool Open(string url) => false;
    }

    /// <summary>
    /// Keeps the last copied text; null means nothing has been copied.
    /// </summary>
    private sealed class Clipboard : IClipboard
    {
        public string? Text { get; private set; }

        public void SetText(string text) => Text = text;
    }
}
