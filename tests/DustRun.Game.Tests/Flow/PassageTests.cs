/*
 * Covers the trigger volumes between the rooms and what they change: camera view, player control,
 * cats and wall sets. Some tests send the trigger event straight to a volume, which leaves physics
 * and driving out; others let the level flow bring the vacuum to the door or push it through.
 * StartRotate on TriggerEnterRotataion shows how far a volume has got. Committed level 3 is used
 * where a cat is needed. Named also finds inactive objects, while Find returns only active ones,
 * so Find doubles as a visibility check.
 */
using DustRun.Game.Cleaning;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Game.Vacuum;
using DustRun.Platform.Hosting;
using DustRun.Platform.Navigation;
using DustRun.Platform.Physics;

namespace DustRun.Game.Tests.Flow;

public class PassageTests
{
    [Theory]
    [InlineData("GetInDoor", true, 1)]
    [InlineData("GetInDoor", false, 0)]
    [InlineData("GetOut", true, 2)]
    [InlineData("GetOut", false, 0)]
    [InlineData("GetToThe3Level", false, 2)]
    [InlineData("GetToThe3Level", true, 2)]
    public void EachVolumeAnswersOnlyTheBodiesItsRoleNames(string volume, bool byVacuum, int startRotate)
    {
        using var game = GameHost.Committed(3).Started();
        var passage = game.Scene.Named(volume).GetComponent<TriggerEnterRotataion>()!;
        // The cat stands for a body that is not the vacuum. GetInDoor and GetOut ignore it and
        // stay at 0, while GetToThe3Level goes to 2 for either.
        var entrant = byVacuum ? game.Vacuum.GetComponent<BoxCollider>()! : game.Scene.Find(MainMenuSettings.CatName)!.GetComponent<BoxCollider>()!;

        passage.Owner.SendTriggerEnter(entrant);
        Assert.Equal(startRotate, passage.StartRotate);
    }

    [Fact]
    public void AtTheDoorTheCameraTurnsToItAndTheDoorControlsAppear()
    {
        using var game = GameHost.Committed(3).Started();
        // Zero pieces left in room 1 makes the level flow drive the vacuum to the door, so nothing
        // has to be cleaned. RunUntil gives up after 900 frames.
        game.Prefs.SetInt(Keys.Kambarys1, 0);
        Assert.True(game.Host.RunUntil(() => game.Scene.Find("TapDoors") != null, 900));
        game.Host.Step();

        Assert.Equal(TriggerEnterRotataion.DoorViewOffset, game.Follow.generalOffset);
        Assert.Equal(TriggerEnterRotataion.DoorViewLaziness, game.Follow.laziness);
        Assert.NotNull(game.Scene.Find("DoorsText"));
        Assert.NotNull(game.Scene.Find("GetOut"));
        Assert.NotNull(game.Scene.Find("KaciuApsauga"));
        Assert.Null(game.Scene.Find(VacuumPrefab.PullVolumeName));

        // The camera keeps turning towards the door view.
        var camera = game.Scene.Find(LevelCameraPrefab.ObjectName)!.Transform;
        var view = game.Scene.Named("DoorView").Transform.Rotation;
        var before = System.Numerics.Quaternion.Dot(camera.Rotation, view);
        game.Host.RunFrames(30);
        // A quaternion and its negative are the same rotation, hence the absolute values. Closer
        // to 1 means closer to the view: 0.9 is about 52 degrees away, 0.95 about 36.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(camera.Rotation, view)) > MathF.Abs(before));
    }

    [Fact]
    public void ThroughTheDoorControlComesBackTheCatsWakeAndTheRoom2ViewSettles()
    {
        using var game = DoorTests.AtTheDoor();
        DoorTests.HoldMarkerOver(game, ISTRIGGER.SuperTag);
        game.Host.ClickUi(GameScene.DoorButtonName);
        var exit = game.Scene.Named("GetOut");
        var passage = exit.GetComponent<TriggerEnterRotataion>()!;
        // StartRotate 2 marks the vacuum's entry into the GetOut volume; the waits below are
        // counted from here.
        Assert.True(game.Host.RunUntil(() => passage.StartRotate == 2, 180), "the push reached the volume inside room 2");

        // The door's opening runs a few more times in its first tenth of a second; let it settle.
        game.Host.RunSeconds(0.2f);

        Assert.False(exit.GetComponent<BoxCollider>()!.Enabled);
        Assert.NotEqual(0, game.Flow.DoorsOpened);
        Assert.Equal(TriggerEnterRotataion.PlayerTag, game.Vacuum.Tag);
        Assert.True(game.Vacuum.GetComponent<PlayerController>()!.Enabled);
        Assert.True(game.Agent.Enabled);
        Assert.True(game.Energy.Enabled);
        Assert.NotNull(game.Scene.Find("Pause"));
        Assert.Null(game.Scene.Find("Doors"));
        Assert.Null(game.Scene.Find("ToTheDoorPoint"));
        Assert.Null(game.Scene.Find("TapDoors"));

        // With the 0.2 s above this is 1.05 s after the entry, when the volume has moved on to 3
        // and the room 2 camera values are in place.
        game.Host.RunSeconds(0.85f);
        Assert.Equal(3, passage.StartRotate);
        Assert.Equal(TriggerEnterRotataion.Room2Offset, game.Follow.generalOffset);
        Assert.Equal(TriggerEnterRotataion.Room2Laziness, game.Follow.laziness);
        Assert.Equal(2, game.Follow.Room);
        Assert.Null(game.Scene.Find("Sienos"));
        // The walls come later than the camera: still hidden at 1.05 s, they must be showing by
        // 2.1 s after the entry.
        game.Host.RunSeconds(1.05f);
        Assert.NotNull(game.Scene.Find("Sienos"));
    }

    [Fact]
    public void TheCatsOfTheLevelWakeWithNoStoppingDistance()
    {
        using var game = GameHost.Committed(3).Started();
        var cat = game.Scene.Find(MainMenuSettings.CatName)!;
        // The cat's AI is off until the vacuum enters GetOut; without this check the later
        // assertion could pass with no waking at all.
        Assert.False(cat.GetComponent<EnemyAI>()!.Enabled);

        game.Scene.Named("GetOut").SendTriggerEnter(game.Vacuum.GetComponent<BoxCollider>()!);
        Assert.True(cat.GetComponent<EnemyAI>()!.Enabled);
        Assert.Equal(0f, cat.GetComponent<NavAgent>()!.StoppingDistance);
    }

    [Fact]
    public void TheYardVolumeSwapsTheWallSets()
    {
        using var game = GameHost.Committed(3).Started();
        // The first wall set is switched on by hand so that its absence afterwards is the volume's
        // doing.
        game.Scene.Named("Sienos").SetActive(true);
        game.Scene.Named("GetToThe3Level").SendTriggerEnter(game.Scene.Find(MainMenuSettings.CatName)!.GetComponent<BoxCollider>()!);

        Assert.Null(game.Scene.Find("Sienos"));
        Assert.NotNull(game.Scene.Find("Sienos2"));
        Assert.Null(game.Scene.Find("Doors"));
    }
}
