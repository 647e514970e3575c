/*
 * Checks the fades between screens: the pause panel coming in, the menu going out, "GO!" taking
 * its place and the loading picture dissolving into the menu. Each test holds two things apart,
 * what the game already counts as shown or gone and what the player still sees, the latter read
 * through UiFade or SceneFadeIn. Rows with reduced set to 1 expect the same fades in alpha but
 * without scaling or sliding.
 */
using DustRun.Game.Prefabs;
using DustRun.Game.Presentation;
using DustRun.Game.Scenes;
using DustRun.Game.Tests.Flow;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Presentation;

public class TransitionTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ThePausePanelFadesInOnAStoppedClockAndIsUsableFromItsFirstFrame(int reduced)
    {
        using var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Motion.ReducedMotionKey, reduced);
        game.Host.RunSeconds(1f);

        Assert.True(game.Host.ClickUi("Pause"));
        var panel = game.Scene.Named(PausePanelPrefab.PanelName);
        var fade = panel.GetComponent<PanelFadeIn>()!;
        var card = UiFade.On(game.Scene.Named("PauseCard"))!;
        Assert.Equal(0f, game.Host.Time.TimeScale);
        // An alpha strictly between none and full shows that the fade is already under way on the
        // panel's first frame.
        Assert.InRange(fade.Look!.Alpha, 0.01f, 0.9f);
        // The card is off its full size at the start only when motion is allowed. With reduced
        // motion it stands at 1 throughout.
        Assert.Equal(reduced == 1, card.Scale == 1f);

        // The game's clock stands still, the fade does not; and the panel never waited for it.
        game.Host.RunSeconds(PanelFadeIn.Seconds);
        Assert.Equal(1f, fade.Look.Alpha);
        Assert.Equal(1f, card.Scale);

        Assert.True(game.Host.ClickUi(PausePanelPrefab.ResumeButtonName));
        Assert.False(panel.ActiveSelf);

        // Shown again, it comes in again.
        Assert.True(game.Host.ClickUi("Pause"));
        Assert.True(fade.Look.Alpha < 0.9f, $"alpha {fade.Look.Alpha}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void StartHidesTheMenuAtOnceWhileItsPictureFadesOut(int reduced)
    {
        using var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(Motion.ReducedMotionKey, reduced);
        game.Host.RunSeconds(0.4f);
        var menu = game.Menu.MainMenu!;
        var look = UiFade.On(menu)!;
        var title = UiFade.On(game.Scene.Named("Title"))!;

        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));

        // For the game the menu is gone: nothing of it can be found or pressed.
        Assert.False(menu.ActiveSelf);
        Assert.Null(game.Scene.Find(GameScene.StartButtonName));
        // Linger keeps the picture drawn although the menu object is already inactive, which is
        // why alpha is still above zero here.
        Assert.True(look.Linger);
        Assert.InRange(look.Alpha, 0.05f, 0.99f);
        Assert.Equal(reduced == 1, title.Offset.Y == 0f);

        game.Host.RunSeconds(MenuExit.Seconds);
        Assert.False(look.Linger);
        Assert.Equal(0f, title.Offset.Y);
        // The menu must also leave the event system's layout, or its faded picture would go on
        // being laid out unseen.
        Assert.DoesNotContain(game.Scene.GetSystem<EventSystem>().LayOut(game.Host.Backend.ScreenSize), n => n.Object == menu);
    }

    // "GO!" shows from the press for the game; it is seen only as the menu is all but gone, and
    // whole before it goes.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void GoWaitsForTheFadingMenuAndIsWholeOnceItHasGone(int reduced)
    {
        using var game = GameHost.Committed(1).Open();
        game.Prefs.SetInt(Motion.ReducedMotionKey, reduced);
        game.Host.RunSeconds(0.4f);
        var look = UiFade.On(game.Menu.MainMenu!)!;
        var go = game.Menu.Animacija!;
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
        Assert.True(go.ActiveSelf);

        var seenTogether = 0f;
        while (look.Linger)
        {
            // Keeps the worst frame, taking the fainter of the two each time: menu 0.6 with GO! 0
            // counts as 0, and menu 0.08 with GO! 0.5 as 0.08.
            seenTogether = MathF.Max(seenTogether, MathF.Min(look.Alpha, UiFade.AlphaAt(go)));
            game.Host.Step();
        }

        Assert.True(seenTogether < 0.1f, $"the menu and GO! were both seen at {seenTogether}");
        Assert.True(go.ActiveSelf, "GO! still shows once the menu has gone");
        Assert.Equal(1f, UiFade.AlphaAt(go));
        Assert.Equal(1f, UiFade.On(go)!.Scale);
    }

    [Fact]
    public void TheLoadingPictureDissolvesIntoTheMenuWithoutHoldingItBack()
    {
        // Neither Open nor Started is called, as the game scene has to be reached through the
        // loading scene for FromLoading to be set.
        using var game = GameHost.Committed(1);
        game.Host.Load(GameBootstrap.LoadingSceneName);
        Assert.True(game.Host.RunUntil(() => game.Scene.Name == GameBootstrap.GameSceneName, 30));
        game.Host.Step();

        var opening = game.Scene.Named("FadeIn").GetComponent<SceneFadeIn>()!;
        Assert.True(opening.FromLoading);
        Assert.True(opening.Alpha > 0.7f, $"alpha {opening.Alpha}");

        // The start button's half-second delay runs beside the dissolve, not after it.
        game.Host.RunSeconds(SceneFadeIn.FromLoadingSeconds);
        Assert.Equal(0f, opening.Alpha);
        // A half-second delay that began only after the dissolve would still have 0.2 s to run
        // here, and the click below would fail.
        game.Host.RunSeconds(0.3f);
        Assert.True(game.Host.ClickUi(GameScene.StartButtonName));
    }
}
