/*
 * Checks three small behaviours: the text CheckAir writes to a label, the jump of sucked dust on
 * the bonus level, and the chase run by enablekill. The tests build their objects in a callback,
 * capture them in nullable locals that it fills, then load the scene, step frames and read the
 * results back.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Cleaning;

public class SmallCleaningTests
{
    [Theory]
    [InlineData(1, CheckAir.GrassText)]
    [InlineData(0, CheckAir.SnowText)]
    public void TheYardBannerAsksForGrassInSummerAndSnowInWinter(int snowOrGrass, string expected)
    {
        Text? label = null;
        var host = new TestHost(new SceneManager().Add("Banner", scene =>
        {
            var obj = scene.CreateObject("Banner");
            label = obj.AddComponent<Text>();
            obj.AddComponent<CheckAir>();
        }));
        // Written before the load, so the value is in place whenever CheckAir reads it.
        host.Prefs.SetInt(Keys.SnowOrGrass, snowOrGrass);
        host.Load(0);
        host.Step();

        Assert.Equal(expected, label!.Value);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void OnTheBonusLevelSuckedDustJumpsToTheSuctionPointAtOnce(int bonusas, bool atOnce)
    {
        DustPiece? piece = null;
        // The piece lies about 4.2 units from the vacuum's start (3 along X and 3 along Z), too
        // far for an ordinary glide to finish in the two frames given below.
        var box = MiniLevel.Host(level => piece = new DustPiece(level.Dust(MiniLevel.VacuumStart + new Vector3(3f, 0f, 3f), Keys.Bonus)));
        box.Host.Prefs.SetInt(Keys.Bonusas, bonusas);
        box.Load();
        box.Host.RunSeconds(0.2f);
        var suction = box.Level.Vacuum.SuctionPoint.Transform.Position;

        // Switching the glide on by hand leaves the pull volume out of it, so the result depends
        // on Bonusas alone.
        piece!.Glide.Enabled = true;
        box.Host.RunFrames(2);

        var close = Vector3.Distance(suction, piece.Piece.Transform.Position) < 1e-3f;
        Assert.Equal(atOnce, close);
    }

    [Fact]
    public void AChaseShowsItsMarkersAndSendsTheAgentAfterTheGoal()
    {
        enablekill? chase = null;
        SceneObject? goal = null;
        var box = MiniLevel.Host(level =>
        {
            var cat = DustRun.Game.Prefabs.CatPrefab.Build(level.Scene, new Vector3(8f, 0f, 6f), Array.Empty<Vector3>());
            var hit = level.Scene.CreateObject("AttackPointHit");
            // Both markers start hidden, so finding them active after one step shows that the
            // chase turned them on.
            hit.SetActive(false);
            var pointer = level.Scene.CreateObject("EnablePointer");
            pointer.SetActive(false);
            goal = level.Scene.CreateObject("Goal", new Vector3(12f, 0f, 9f));
            chase = cat.Root.AddComponent<enablekill>();
            chase.AttackPointHit = hit;
            chase.EnablePointer = pointer;
            chase.goal = goal;
            chase.NavMeshObj = cat.Root;
        });
        box.Load();
        box.Host.Step();

        Assert.True(chase!.AttackPointHit!.ActiveSelf && chase.EnablePointer!.ActiveSelf);
        var agent = chase.NavMeshObj!.GetComponent<DustRun.Platform.Navigation.NavAgent>()!;
        Assert.True(Vector3.Distance(goal!.Transform.Position, agent.Destination) < 0.3f);

        // The goal moves about 6.7 units, far beyond the 0.3 tolerance, so a destination set once
        // at the start of the chase would fail here.
        goal.Transform.Position = new Vector3(6f, 0f, 12f);
        box.Host.Step();
        Assert.True(Vector3.Distance(goal.Transform.Position, agent.Destination) < 0.3f);
    }
}
