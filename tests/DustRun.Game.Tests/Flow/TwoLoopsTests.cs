using System.Globalization;
using System.Text;
using DustRun.Game.Bot;
using DustRun.Game.Prefabs;
using DustRun.Game.Scenes;
using DustRun.Game.State;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Tests.Flow;

/// <summary>Two games in one process, taking turns frame by frame on one thread, do not see each other.</summary>
public class TwoLoopsTests
{
    private const int Frames = 900;

    [Fact]
    public void AGamePlaysTheSameBesideAnotherAsAloneAndEachHearsOnlyItsOwnCalls()
    {
        var alone = Play(GameHost.Committed(1), null);

        using var first = GameHost.Committed(1);
        using var second = GameHost.Committed(2);
        second.Services.Random.Reseed(99);
        var beside = Play(first, second);

        // The same vibrations, store, vacuum and particles frame for frame: nothing of the other
        // loop (its bridge, its particle seeds, its random draws) reached this one.
        Assert.Equal(alone, beside);
        Assert.NotEmpty(first.Host.Bridge.VibrationDurations());
        Assert.NotEmpty(second.Host.Bridge.VibrationDurations());
    }

    // Plays `game` with the bot (and `other` in turns, when given) and returns what it saw.
    private static string Play(GameHost game, GameHost? other)
    {
        var bots = (new AutoplayBot(), new AutoplayBot());
        game.Host.Load(GameBootstrap.LoadingSceneName);
        other?.Host.Load(GameBootstrap.LoadingSceneName);
        var seen = new StringBuilder();
        for (var frame = 0; frame < Frames; frame++)
        {
            // Over the first run's defaults, which mute the vibrator.
            game.Prefs.SetInt(Keys.MuteVibration, 0);
            other?.Prefs.SetInt(Keys.MuteVibration, 0);

            bots.Item1.Think(game.Scene, game.Host.Backend);
            game.Host.Step();
            if (other != null)
            {
                bots.Item2.Think(other.Scene, other.Host.Backend);
                other.Host.Step();
            }

            if (frame % 100 == 99)
            {
                seen.Append(Describe(game)).Append('\n');
            }
        }

        seen.Append(string.Join(",", game.Host.Bridge.VibrationDurations()));
        return seen.ToString();
    }

    private static string Describe(GameHost game)
    {
        var particles = new List<ParticleEffect>();
        game.Scene.FindAllComponents(particles);
        var sum = System.Numerics.Vector3.Zero;
        var count = 0;
        for (var i = 0; i < particles.Count; i++)
        {
            foreach (var p in particles[i].Particles)
            {
                sum += p.Position;
                count++;
            }
        }

        var vacuum = game.Scene.Find(VacuumPrefab.ObjectName)?.Transform.Position ?? default;
        var ints = string.Join(";", game.Prefs.SnapshotInts().OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => p.Key + "=" + p.Value));
        return string.Create(CultureInfo.InvariantCulture, $"{game.Scene.Name} {vacuum} {count} {sum} {game.Host.Bridge.RequestCount} {ints}");
    }
}
