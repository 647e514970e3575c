/*
 * Presses buttons on the upgrade panel and the door, and watches one shared sound source to see
 * which of them click.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Audio;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class ButtonClicksTests
{
    [Fact]
    public void APressOnAPanelClicksButTheDoorsTapKeepsToItsOwnSound()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunSeconds(0.5f);
        var click = game.Scene.Named("ButtonClicks").GetComponent<SoundSource>()!;
        Assert.False(click.IsPlaying);

        // A button of a panel hidden when the scene started clicks too.
        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.OpenButtonName));
        Assert.True(click.IsPlaying);
        // The pause lets the first click run out, so the next one must come from the close button.
        game.Host.RunSeconds(0.3f);
        Assert.False(click.IsPlaying);
        Assert.True(game.Host.ClickUi(UpgradePanelPrefab.CloseButtonName));
        Assert.True(click.IsPlaying);

        game.Host.RunSeconds(0.3f);
        // Invokes the handler directly, without a pointer press on the button.
        game.Scene.Named(GameScene.DoorButtonName).GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(click.IsPlaying);
    }
}
