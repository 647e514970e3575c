/*
 * Checks how dust pieces set up a level: they clear the old counters, add themselves shortly
 * afterwards, pick their look by level and decide whether they can be collected yet. Place puts
 * rows of each kind into the level while it is built, and Counters reads the four kinds and the
 * total back as one tuple. The preferences outlive a load of the scene, so the tests write
 * leftovers there before loading to see that they are gone afterwards.
 */
using System.Numerics;
using DustRun.Game.Prefabs;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;

namespace DustRun.Game.Tests.Cleaning;

public class DustCountingTests
{
    [Theory]
    [InlineData(10, 5, 4, 0)]
    [InlineData(0, 3, 0, 2)]
    [InlineData(1, 0, 0, 0)]
    public void PiecesResetTheCountersAndCountThemselvesInATenthOfASecondLater(int room1, int room2, int grass, int bonus)
    {
        var box = MiniLevel.Host(level => Place(level, room1, room2, grass, bonus));
        var prefs = box.Host.Prefs;
        // Leftovers of a finished level that the resets must clear.
        prefs.SetInt(Keys.Kambarys1, -1);
        prefs.SetInt(Keys.Kambarys2, -1);
        prefs.SetInt(Keys.Zole, -1);
        prefs.SetInt(Keys.Bomb, 2);
        prefs.SetInt(Keys.LevelStarted, 1);
        prefs.SetFloat(Keys.LevelComplate, 42f);

        box.Load();
        box.Host.RunFrames(4); // 0.083 s: reset, not yet counted
        Assert.Equal((0, 0, 0, 0, 0f), Counters(prefs));
        Assert.Equal(0, prefs.GetInt(Keys.Bomb));
        Assert.Equal(0, prefs.GetInt(Keys.LevelStarted));

        // Three more frames carry the time past 0.1 s, when the pieces have added themselves; the
        // first case then gives 10 + 5 + 4 + 0 = 19 in total.
        box.Host.RunFrames(3);
        Assert.Equal((room1, room2, grass, bonus, (float)(room1 + room2 + grass + bonus)), Counters(prefs));
    }

    [Fact]
    public void ASecondSceneLoadCountsOnlyItsOwnPieces()
    {
        var box = MiniLevel.Host(level => Place(level, 10, 5, 4, 0));
        var prefs = box.Host.Prefs;
        box.Load();
        box.Host.RunSeconds(0.3f);
        // The first level moved on: room 1 done, some room-2 dust gone.
        prefs.SetInt(Keys.Kambarys1, -1);
        prefs.SetInt(Keys.Kambarys2, 2);

        // Adding to the leftovers without a reset would give 9 for room 1 and 7 for room 2 instead
        // of 10 and 5.
        box.Load();
        box.Host.RunSeconds(0.3f);
        Assert.Equal((10, 5, 4, 0, 19f), Counters(prefs));
    }

    /// <summary>
    /// The cases sit on the borders: a look begins at its own level, so 39 still has the look of 20
    /// and 40 has the next one. Look 0 stands for none of the four.
    /// </summary>
    [Theory]
    [InlineData(19, 0)]
    [InlineData(20, 2)]
    [InlineData(39, 2)]
    [InlineData(40, 3)]
    [InlineData(60, 4)]
    [InlineData(80, 5)]
    [InlineData(100, 5)]
    public void DustLooksChangeWithTheLevelAndGrassNeverDoes(int level, int look)
    {
        DustPiece? dust = null;
        DustPiece? grass = null;
        var box = MiniLevel.Host(l =>
        {
            dust = new DustPiece(l.Dust(new Vector3(8f, 0f, -5f), Keys.Kambarys1));
            grass = new DustPiece(l.Dust(new Vector3(9f, 0f, -5f), Keys.Zole));
        });
        // The level is written before Load because the looks are checked straight after it, with
        // no frame run in between.
        box.Host.Prefs.SetInt(Keys.Level, level);
        box.Load();

        var expected = look switch
        {
            2 => DustPrefab.Level20Look,
            3 => DustPrefab.Level40Look,
            4 => DustPrefab.Level60Look,
            5 => DustPrefab.Level80Look,
            _ => null,
        };
        var dustMaterial = dust!.Renderer.Material;
        if (expected == null)
        {
            Assert.DoesNotContain(dustMaterial, new[] { DustPrefab.Level20Look, DustPrefab.Level40Look, DustPrefab.Level60Look, DustPrefab.Level80Look });
        }
        else
        {
            // Compares references: the piece must carry the shared material itself, not an equal
            // copy.
            Assert.Same(expected, dustMaterial);
        }

        Assert.DoesNotContain(grass!.Renderer.Material, new[] { DustPrefab.Level20Look, DustPrefab.Level40Look, DustPrefab.Level60Look, DustPrefab.Level80Look });
    }

    [Fact]
    public void RoomTwoDustCannotBeCollectedUntilItsBoxIsSwitchedOn()
    {
        DustPiece? room1 = null;
        DustPiece? room2 = null;
        var box = MiniLevel.Host(l =>
        {
            room1 = new DustPiece(l.Dust(new Vector3(8f, 0f, -5f), Keys.Kambarys1));
            room2 = new DustPiece(l.Dust(new Vector3(8f, 0f, 5f), Keys.Kambarys2));
        });
        box.Load();
        Assert.True(room1!.Box.Enabled);
        Assert.False(room2!.Box.Enabled);
    }

    /// <summary>
    /// The kinds get separate rows along z, with pieces 0.8 apart from x = 5.5, so ten pieces end
    /// at x = 12.7.
    /// </summary>
    private static void Place(MiniLevel level, int room1, int room2, int grass, int bonus)
    {
        var kinds = new (string Tag, int Count, float Z)[]
        {
            (Keys.Kambarys1, room1, -6f), (Keys.Kambarys2, room2, 6f), (Keys.Zole, grass, 25f), (Keys.Bonus, bonus, 15f),
        };
        foreach (var (tag, count, z) in kinds)
        {
            for (var i = 0; i < count; i++)
            {
                level.Dust(new Vector3(5.5f + (i * 0.8f), 0f, z), tag);
            }
        }
    }

    private static (int, int, int, int, float) Counters(DustRun.Platform.Services.PrefStore prefs) =>
        (prefs.GetInt(Keys.Kambarys1), prefs.GetInt(Keys.Kambarys2), prefs.GetInt(Keys.Zole), prefs.GetInt(Keys.Bonus), prefs.GetFloat(Keys.LevelComplate));
}
