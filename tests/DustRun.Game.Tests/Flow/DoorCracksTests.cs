/*
 * Checks that the tap shows the first crack whatever the zone, and that the blow about a second
 * later shows as many as its strength, using the setup and marker helpers of DoorTests.
 */
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Game.Tests.Flow;

public class DoorCracksTests
{
    [Theory]
    [InlineData(ISTRIGGER.BadTag, 1)]
    [InlineData(ISTRIGGER.NormalTag, 2)]
    [InlineData(ISTRIGGER.SuperTag, 3)]
    public void TheTapCracksTheDoorAHairAndTheBlowShowsItsStrength(string zone, int stage)
    {
        using var game = DoorTests.AtTheDoor();
        var leaf = game.Scene.Named("DoorModel").Transform.Find("Hinge")!.Find("Leaf")!;
        Assert.Equal([false, false, false], Cracks(leaf));

        DoorTests.HoldMarkerOver(game, zone);
        Assert.True(game.Host.ClickUi(GameScene.DoorButtonName));
        game.Host.RunUntil(() => game.Flow.KAIPPATAIKYSI != 0, 5);
        game.Host.Step();
        Assert.Equal([true, false, false], Cracks(leaf));

        // The blow knocks the leaf open a second later; its cracks stay with it.
        game.Host.RunSeconds(1.05f);
        // Cracks add up: stage 2 gives true, true, false.
        Assert.Equal([stage >= 1, stage >= 2, stage >= 3], Cracks(leaf));
    }

    /// <summary>
    /// Finds the cracks through the leaf's transform, so hidden ones can be read as well.
    /// </summary>
    private static bool[] Cracks(Transform leaf) =>
        [leaf.Find("Crack1")!.Owner.ActiveSelf, leaf.Find("Crack2")!.Owner.ActiveSelf, leaf.Find("Crack3")!.Owner.ActiveSelf];
}
