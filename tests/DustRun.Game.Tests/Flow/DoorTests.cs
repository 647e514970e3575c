using System.Numerics;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Physics;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Flow;

public class DoorTests
{
    [Theory]
    [InlineData(ISTRIGGER.BadTag, 0.6f, 1, "missedTEXT", 0.6f, 0f)]
    [InlineData(ISTRIGGER.NormalTag, 0.6f, 2, "MEDIUMPOWER", 1.0f, 0.4f)]
    [InlineData(ISTRIGGER.NormalTag, 1.0f, 2, "MEDIUMPOWER", 1.0f, 0.4f)]
    [InlineData(ISTRIGGER.SuperTag, 0.35f, 3, "MAXPOWER", 1.0f, 0f)]
    [InlineData(ISTRIGGER.SuperTag, 0.5f, 3, "MAXPOWER", 1.15f, 0.65f)]
    public void TheZoneUnderTheMarkerDecidesTheBlowAndTheEnergyItGives(string zone, float indexer, int result, string text, float indexerAfter, float stage2After)
    {
        using var game = AtTheDoor();
        game.Energy.Indexer = indexer;
        HoldMarkerOver(game, zone);

        Assert.True(game.Host.ClickUi(GameScene.DoorButtonName));
        game.Host.RunUntil(() => game.Flow.KAIPPATAIKYSI != 0, 5);
        Assert.Equal(result, game.Flow.KAIPPATAIKYSI);
        Assert.Equal(indexerAfter, game.Energy.Indexer, 4);
        Assert.Equal(stage2After, game.Energy.Stage2, 4);
        Assert.False(game.Scene.Named(GameScene.MarkerName).GetComponent<RectCollider>()!.Enabled);
        Assert.Equal(LygioIvydimas.DoorCameraOffset, game.Follow.generalOffset);

        // One second later the blow: the door flies open, the result shows, room 2's dust comes alive.
        game.Host.RunSeconds(1.05f);
        Assert.NotNull(game.Scene.Find(text));
        Assert.Equal(0, game.Follow.Room);
        var room2 = game.Scene.FindAllWithTag(Keys.Kambarys2);
        Assert.NotEmpty(room2);
        Assert.All(room2, d => Assert.True(d.GetComponent<BoxCollider>()!.Enabled));

        // And 0.1 s on, the door counts as open: room 1 is done and the vacuum is pushed through.
        Assert.True(game.Host.RunUntil(() => game.Prefs.GetInt(Keys.Kambarys1) == -1, 30));
        game.Host.Step();
        Assert.NotEqual(0, game.Flow.DoorsOpened);
        Assert.Equal(0, game.Flow.KAIPPATAIKYSI);
        Assert.Null(game.Scene.Find(GameScene.MeterName));
        Assert.True(game.Vacuum.Transform.Position.Z > 1f, $"pushed into room 2, at {game.Vacuum.Transform.Position}");
    }

    [Fact]
    public void TheButtonRestsForASecondAfterATap()
    {
        using var game = AtTheDoor();
        HoldMarkerOver(game, ISTRIGGER.SuperTag);
        var button = game.Scene.Find(GameScene.DoorButtonName)!.GetComponent<Button>()!;

        // The vacuum has arrived; without a path its agent leaves it where the blow puts it.
        game.Agent.ResetPath();
        var face = button.TargetGraphic!;
        var caption = button.Owner.Transform.Find("Caption")!.Owner.GetComponent<Text>()!;
        var ready = (face.DrawColor, caption.DrawColor);
        game.Host.ClickUi(GameScene.DoorButtonName);
        Assert.False(button.Interactable);

        // Resting, it reads plainly as "not yet": a solid face, nothing of the floor through it,
        // no longer the ready colour, and letters that stand out from it (the see-through dimmed
        // face with its dark letters read as a brown smudge).
        game.Host.Step();
        Assert.Equal(1f, face.DrawColor.A, 3);
        Assert.NotEqual(ready.Item1, face.DrawColor);
        Assert.True(Contrast(face.DrawColor, caption.DrawColor) >= 4.5f, $"contrast {Contrast(face.DrawColor, caption.DrawColor)}");
        game.Host.RunSeconds(1.02f);
        Assert.True(button.Interactable);
        Assert.Equal(ready.Item2, caption.DrawColor);
        Assert.NotEqual(SelectionState.Disabled, button.State);
        Assert.Equal(game.Scene.Named("HitingDoor").Transform.Position, game.Vacuum.Transform.Position);
    }

    [Fact]
    public void ALateLineUpDoesNotPullTheVacuumBackOnceTheDoorIsOpen()
    {
        using var game = AtTheDoor();
        HoldMarkerOver(game, ISTRIGGER.SuperTag);
        game.Host.ClickUi(GameScene.DoorButtonName);
        Assert.True(game.Host.RunUntil(() => game.Prefs.GetInt(Keys.Kambarys1) == -1, 120));
        var inRoom2 = game.Vacuum.Transform.Position;

        game.Flow.SiurblysAnimation();
        Assert.Equal(inRoom2, game.Vacuum.Transform.Position);
    }

    [Fact]
    public void TheMarkerSlidesToTheFarEndAndBack()
    {
        using var game = AtTheDoor();
        var marker = game.Scene.Named(GameScene.MarkerName).GetComponent<RectTransform>()!;
        var mover = game.Scene.Named(GameScene.MeterName).GetComponent<TriggerAB>()!;
        var a = mover.A!.GetComponent<RectTransform>()!.AnchoredPosition.X;
        var b = mover.B!.GetComponent<RectTransform>()!.AnchoredPosition.X;

        // Reaching B turns it round in the same frame, one step back towards A.
        Assert.True(game.Host.RunUntil(() => mover.judu == 1, 200));
        Assert.Equal(b - GameScene.MarkerSpeed, marker.AnchoredPosition.X, 3);
        Assert.True(game.Host.RunUntil(() => mover.judu == 0, 200));
        Assert.Equal(a, marker.AnchoredPosition.X, 3);
        game.Host.Step();
        Assert.Equal(a + GameScene.MarkerSpeed, marker.AnchoredPosition.X, 3);
    }

    /// <summary>Level 1 with room 1 declared clean: the vacuum drives itself to the door and the meter shows.</summary>
    // The marker slides a step for each of the game's 60 frames a second, however many frames the
    // machine draws (at 30 the meter was twice as easy to catch), and holds while paused.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(120)]
    public void TheMarkerSlidesAsFastAtAnyFrameRateAndHoldsWhilePaused(int fps)
    {
        using var game = AtTheDoor();
        var marker = game.Scene.Named(GameScene.MarkerName).GetComponent<RectTransform>()!;
        var mover = game.Scene.Named(GameScene.MeterName).GetComponent<TriggerAB>()!;
        Assert.True(game.Host.RunUntil(() => mover.judu == 0 && marker.AnchoredPosition.X == mover.A!.GetComponent<RectTransform>()!.AnchoredPosition.X, 400));

        game.Host.Backend.FrameTime = 1f / fps;
        var from = marker.AnchoredPosition.X;
        game.Host.RunSeconds(0.5f);
        Assert.Equal(30f * GameScene.MarkerSpeed, marker.AnchoredPosition.X - from, 1);

        var at = marker.AnchoredPosition.X;
        game.Host.Time.TimeScale = 0f;
        game.Host.RunSeconds(0.25f);
        Assert.Equal(at, marker.AnchoredPosition.X);
    }

    // The contrast of two colours as the eye takes them (1 to 21).
    private static float Contrast(Color a, Color b)
    {
        static float Lum(Color c)
        {
            static float Lin(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
            return (0.2126f * Lin(c.R)) + (0.7152f * Lin(c.G)) + (0.0722f * Lin(c.B));
        }

        var (hi, lo) = (MathF.Max(Lum(a), Lum(b)), MathF.Min(Lum(a), Lum(b)));
        return (hi + 0.05f) / (lo + 0.05f);
    }

    internal static GameHost AtTheDoor()
    {
        var game = GameHost.Committed(1).Started();
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find("TapDoors") != null, 900), "the vacuum reached the door");
        Assert.True(game.Host.RunUntil(() => game.Scene.Find(GameScene.DoorButtonName) != null, 200), "the meter came up once the camera faced the door");
        return game;
    }

    /// <summary>Stops the marker in the middle of the first zone with <paramref name="tag"/>.</summary>
    internal static void HoldMarkerOver(GameHost game, string tag)
    {
        game.Scene.Named(GameScene.MeterName).GetComponent<TriggerAB>()!.speed = 0f;
        SceneObject? zone = null;
        foreach (var obj in game.Scene.Objects)
        {
            if (obj.Tag == tag && obj.GetComponent<ISTRIGGER>() != null)
            {
                zone = obj;
                break;
            }
        }

        var rect = zone!.GetComponent<RectTransform>()!;
        var middle = ((rect.AnchorMin.X + rect.AnchorMax.X) / 2f) - 0.5f;
        game.Scene.Named(GameScene.MarkerName).GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(middle * GameScene.MeterWidth, 0f);
    }
}
