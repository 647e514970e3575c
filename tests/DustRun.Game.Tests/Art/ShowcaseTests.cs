/*
 * Loads the showcase scene in a test host, runs a few frames and inspects the live scene. The
 * checks cover the number of visible renderers, the particle presets, the widgets and the error
 * log.
 */
using DustRun.Game.Scenes;
using DustRun.Platform.Core;
using DustRun.Platform.Hosting;
using DustRun.Platform.Rendering;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Tests.Art;

public class ShowcaseTests
{
    [Fact]
    public void TheShowcaseShowsEveryPresetAndWidgetAndABenchSizedField()
    {
        var host = new TestHost(new SceneManager().Add("showcase", ShowcaseScene.Build));
        host.Load(0);
        host.RunFrames(5);
        var scene = host.Scene;

        var renderers = new List<MeshRenderer>();
        scene.FindAllComponents(renderers);
        var visible = renderers.Count(r => r.IsVisible);
        // A range rather than an exact count lets the scene change a little while keeping its load
        // near bench size.
        Assert.InRange(visible, 1400, 2000);

        var effects = new List<ParticleEffect>();
        scene.FindAllComponents(effects);
        // Distinct and the same ordering on both sides turn this into a set comparison, so
        // repeated presets are fine but a missing one fails.
        Assert.Equal(Enum.GetValues<ParticlePreset>().OrderBy(p => p), effects.Select(e => e.Preset).Distinct().OrderBy(p => p));

        Assert.NotNull(scene.FindObjectOfType<Camera>());
        Assert.NotNull(scene.FindObjectOfType<Button>());
        Assert.NotNull(scene.FindObjectOfType<Toggle>());
        Assert.NotNull(scene.FindObjectOfType<Slider>());
        Assert.NotNull(scene.FindObjectOfType<Text>());
        var images = new List<Image>();
        scene.FindAllComponents(images);
        foreach (var method in Enum.GetValues<FillMethod>())
        {
            Assert.Contains(images, i => i.Type == ImageType.Filled && i.FillMethod == method);
        }

        // Read last, so errors from loading and from the five frames both count.
        Assert.DoesNotContain(host.Log.Recent(), e => e.Level == LogLevel.Error);
    }
}
