/*
 * Builds small scenes whose Needy component has two [Required] fields and checks what the end of a
 * build says about them. The builder given to SceneManager runs when the host loads the scene, and
 * the check follows it, before the components wake. So a failing case looks at two things: the
 * exact text of the SceneWiringException and that Awake has not run. The same check is exercised
 * for a Template instantiated after loading, and for a builder that throws before the check is
 * reached.
 */
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;

namespace DustRun.Platform.Tests.Core;

/// <summary>A field marked <see cref="RequiredAttribute"/> that the builder left unset fails the build, by name.</summary>
public class WiringTests
{
    public enum Fault
    {
        None,
        TargetMissing,
        ListEmpty,
        TargetOfAnotherScene,
    }

    [Theory]
    [InlineData(Fault.None, null)]
    [InlineData(Fault.TargetMissing, "object 'Root/Door', component Needy, field 'Target' is not set")]
    [InlineData(Fault.ListEmpty, "object 'Root/Door', component Needy, field 'Points' is empty")]
    [InlineData(Fault.TargetOfAnotherScene, "object 'Root/Door', component Needy, field 'Target' holds 'Elsewhere' of another scene ('other')")]
    public void TheBuildEndChecksEveryRequiredField(Fault fault, string? expected)
    {
        // The foreign object needs a live scene of its own, because the check compares scenes and
        // not just null. The expected message quotes both the object's name and its scene's name,
        // 'other'.
        var other = new Scene("other", 1, new TestHost(new SceneManager()).Services, new GameTime(), new Input.InputState());
        var foreign = other.CreateObject("Elsewhere");
        // Stays null until host.Load runs the builder below, so the asserts may read it only after
        // the load.
        Needy? needy = null;
        var host = new TestHost(new SceneManager().Add("level", scene =>
        {
            var root = scene.CreateObject("Root");
            needy = scene.CreateObject("Door", root).AddComponent<Needy>();
            // Exactly one field is spoiled per case: ListEmpty falls to the default arm and keeps
            // a good Target, while the two Target faults still get a point in the list.
            needy.Target = fault switch
            {
                Fault.TargetMissing => null,
                Fault.TargetOfAnotherScene => foreign,
                _ => root,
            };
            if (fault != Fault.ListEmpty)
            {
                needy.Points.Add(root);
            }
        }));

        if (expected == null)
        {
            host.Load(0);
            host.Step();
            Assert.True(needy!.Awoken);
            return;
        }

        var error = Assert.Throws<SceneWiringException>(() => host.Load(0));
        Assert.Equal("Scene 'level' is not wired:\n  " + expected, error.Message);
        // The component exists but was not woken, which pins the order: check first, Awake
        // afterwards.
        Assert.False(needy!.Awoken);
    }

    [Fact]
    public void OneMessageNamesEveryFaultOfTheBuild()
    {
        var host = new TestHost(new SceneManager().Add("level", scene =>
        {
            // A has a point but no Target and B has neither, so three lines are expected, in the
            // order the objects were made. Stopping at the first fault would give only one.
            scene.CreateObject("A").AddComponent<Needy>().Points.Add(scene.CreateObject("P"));
            scene.CreateObject("B").AddComponent<Needy>();
        }));

        var error = Assert.Throws<SceneWiringException>(() => host.Load(0));
        Assert.Equal(
            "Scene 'level' is not wired:\n" +
            "  object 'A', component Needy, field 'Target' is not set\n" +
            "  object 'B', component Needy, field 'Target' is not set\n" +
            "  object 'B', component Needy, field 'Points' is empty",
            error.Message);
    }

    [Fact]
    public void ATemplatePlacedInPlayIsCheckedWhenItsCopyIsBuilt()
    {
        // The level itself has no required fields, so Load passes and the error below can come
        // only from the template's copy.
        var host = new TestHost(new SceneManager().Add("level", scene => scene.CreateObject("Floor")));
        host.Load(0);
        var unwired = new Template("Props/Lamp", scene =>
        {
            var lamp = scene.CreateObject("Lamp");
            lamp.AddComponent<Needy>();
            return lamp;
        });

        var error = Assert.Throws<SceneWiringException>(() => host.Scene.Instantiate(unwired));
        Assert.Contains("object 'Lamp', component Needy, field 'Target' is not set", error.Message, StringComparison.Ordinal);

        // The failed copy leaves nothing half-awake behind: the next build is checked on its own.
        var wired = new Template("Props/Lamp", scene =>
        {
            var lamp = scene.CreateObject("Lamp");
            var needy = lamp.AddComponent<Needy>();
            needy.Target = lamp;
            needy.Points.Add(lamp);
            return lamp;
        });
        Assert.True(host.Scene.Instantiate(wired).GetComponent<Needy>()!.Awoken);
    }

    [Fact]
    public void ABuilderThatThrowsShowsItsOwnErrorNotTheWiringItNeverReached()
    {
        // Door is left unwired on purpose before the throw. Assert.Throws accepts only the exact
        // type, so neither a wiring error nor a wrapper around the file error would pass.
        var host = new TestHost(new SceneManager().Add("level", scene =>
        {
            scene.CreateObject("Door").AddComponent<Needy>();
            throw new FileNotFoundException("Level7.json");
        }));

        var error = Assert.Throws<FileNotFoundException>(() => host.Load(0));
        Assert.Equal("Level7.json", error.Message);
    }

    private sealed class Needy : Component
    {
        [Required]
        public SceneObject? Target;

        [Required]
        public List<SceneObject> Points = new();

        public bool Awoken { get; private set; }

        public override void Awake() => Awoken = true;
    }
}
