/*
 * Checks that the pause button is hidden and dead on the open menu and comes alive one frame after
 * START is pressed.
 */
using DustRun.Game.Scenes;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class MenuLookTests
{
    [Fact]
    public void ThePauseButtonIsNeitherSeenNorPressableUntilThePlayerStarts()
    {
        using var game = GameHost.Committed(1).Open();
        game.Host.RunFrames(40);
        var pause = game.Scene.Named("Pause");
        Assert.False(pause.GetComponent<Button>()!.Interactable);
        Assert.False(pause.GetComponent<Image>()!.Enabled);
        // The caption is a child with a Text of its own, so hiding the button's image alone would
        // leave the word standing.
        Assert.False(pause.Transform.Find("Caption")!.Owner.GetComponent<Text>()!.Enabled);

        game.Host.RunSeconds(0.4f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        game.Host.Step();
        Assert.True(pause.GetComponent<Button>()!.Interactable);
        Assert.True(pause.GetComponent<Image>()!.Enabled);
    }
}
