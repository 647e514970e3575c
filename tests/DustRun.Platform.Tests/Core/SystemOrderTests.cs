/*
 * Asks one scene for three systems in an order that differs from their places, runs a single frame
 * and compares the order in which their late-frame phase ran. Each system adds its type name to
 * one shared list.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

/// <summary>Scene systems run by their place in <see cref="SceneSystemOrder"/>, not by who asked for them first.</summary>
public class SystemOrderTests
{
    [Fact]
    public void SystemsOfOneStepRunByTheirPlaceWhicheverWasAskedForFirst()
    {
        var ran = new List<string>();
        var host = new TestHost(new SceneManager().Add("s", scene =>
        {
            // Late is asked for before Early, so running in order of asking would fail the test.
            scene.GetSystem<Late>().Ran = ran;
            scene.GetSystem<Unplaced>().Ran = ran;
            scene.GetSystem<Early>().Ran = ran;
        }));
        host.Load(0);
        host.Step();
        Assert.Equal(["Early", "Late", "Unplaced"], ran);
    }

    private abstract class Recorder : ISceneSystem, ILateFramePhase
    {
        public List<string> Ran { get; set; } = new();

        public void Attach(Scene scene)
        {
        }

        public void OnLateFrame(float deltaTime) => Ran.Add(GetType().Name);
    }

    /// <summary>
    /// ISceneSystem is named again so that this Order implements the interface member. Without it
    /// the base class's mapping, which uses the interface's default, would stay in force.
    /// </summary>
    private sealed class Early : Recorder, ISceneSystem
    {
        public int Order => 10;
    }

    private sealed class Late : Recorder, ISceneSystem
    {
        public int Order => 20;
    }

    /// <summary>
    /// Declares no Order and so keeps the default, which places it after 20.
    /// </summary>
    private sealed class Unplaced : Recorder
    {
    }
}
