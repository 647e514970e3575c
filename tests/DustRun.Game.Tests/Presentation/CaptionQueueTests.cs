using DustRun.Game.Tests.Flow;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class CaptionQueueTests
{
    [Fact]
    public void CaptionsShowOneAtATimeAnimatedOnesFirstInTheOrderTheyCame()
    {
        using var game = GameHost.Committed(1).Started();
        var clean = game.Scene.Named("TextClean");
        var door = game.Scene.Named("DoorsText");
        var max = game.Scene.Named("MAXPOWER");
        var medium = game.Scene.Named("MEDIUMPOWER");

        // "CLEAN!" is playing when the door's standing caption comes: the standing one waits.
        clean.SetActive(true);
        clean.GetComponent<Animation>()!.Play();
        game.Host.Step();
        door.SetActive(true);
        game.Host.RunFrames(3);
        Assert.True(Alpha(clean) > 0.5f);
        Assert.Equal(0f, Alpha(door));

        game.Host.RunSeconds(2.5f);
        Assert.Equal(1f, Alpha(door));

        // A hit result covers the standing caption while it plays...
        max.SetActive(true);
        game.Host.RunFrames(3);
        Assert.True(Alpha(max) > 0.5f);
        Assert.Equal(0f, Alpha(door));

        // ...and a second result waits at its start for the first to finish.
        game.Host.RunSeconds(1f);
        medium.SetActive(true);
        game.Host.RunSeconds(1f);
        Assert.Equal(0f, Alpha(medium));
        Assert.True(medium.GetComponent<Animation>()!.PlaybackTime < 0.05f);

        game.Host.RunSeconds(0.7f);
        Assert.False(max.GetComponent<Animation>()!.IsPlaying);
        Assert.True(Alpha(medium) > 0.5f, "the waiting result plays in full once the first is done");
        Assert.Equal(0f, Alpha(door));
    }

    // What the player sees of a caption: nothing when its label is off.
    private static float Alpha(SceneObject caption) => caption.GetComponent<Text>() is { Enabled: true } text ? text.Color.A : 0f;
}
