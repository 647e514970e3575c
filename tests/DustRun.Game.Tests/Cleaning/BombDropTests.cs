/*
 * Checks when dust pieces drop bombs while a bomb decoration is equipped. Four pieces are placed
 * in a small level, the random source is scripted, and the vacuum's collider is sent to each piece
 * twice, more than a second apart. The number of bombs is then read from both the preferences and
 * the scene.
 */
using System.Numerics;
using DustRun.Game.Cleaning;
using DustRun.Game.State;
using DustRun.Game.Tests.Vacuum;
using DustRun.Platform.Core;
using DustRun.Platform.Physics;

namespace DustRun.Game.Tests.Cleaning;

public class BombDropTests
{
    /// <summary>
    /// Four pieces could each drop one, so a result of two shows the limit. Decoration 0 equips
    /// nothing, and without templates there is nothing to drop.
    /// </summary>
    [Theory]
    [InlineData(4, true, 2)]
    [InlineData(5, true, 2)]
    [InlineData(0, true, 0)]
    [InlineData(4, false, 0)]
    public void AnEquippedBombDecorationDropsAtMostTwoBombsALevel(int decoration, bool withTemplates, int bombs)
    {
        var pieces = new List<DulkesNaikint>();
        var template = withTemplates ? new Template("Test/Bomb", s => s.CreateObject("Bomb")) : null;
        var box = MiniLevel.Host(level =>
        {
            for (var i = 0; i < 4; i++)
            {
                var dust = level.Dust(new Vector3(5.5f + i, 0f, -2f), Keys.Kambarys1).GetComponent<DulkesNaikint>()!;
                dust.RandomBomb = template;
                dust.RandomBomb2 = template;
                dust.RandomBomb3 = template;
                pieces.Add(dust);
            }
        });
        if (decoration != 0)
        {
            box.Host.Prefs.SetInt(Keys.EqMisc(decoration), 1);
        }

        box.Load();
        box.Host.RunSeconds(0.2f);
        box.Level.StartPlay();
        // Fixed values take chance out of the drop, with 40 queued for the touches that follow.
        box.Host.Random.ScriptValues(Enumerable.Repeat(1f, 40).ToArray());
        var body = box.Level.Vacuum.BodyCollider;

        // The first touch during play only arms a piece; a second, a second later, may drop.
        TouchAll(pieces, body);
        Assert.Equal(0, box.Host.Prefs.GetInt(Keys.Bomb));

        // Held where they are, so that none glides into the intake before its second touch.
        foreach (var piece in pieces)
        {
            piece.GetComponent<LendamImaisa>()!.Enabled = false;
        }

        // Slightly over a second, so the wait between touches has surely passed.
        box.Host.RunSeconds(1.1f);
        TouchAll(pieces, body);

        Assert.Equal(bombs, box.Host.Prefs.GetInt(Keys.Bomb));
        // One more frame before the scene is searched for the dropped objects.
        box.Host.Step();
        var found = new List<SceneObject>();
        box.Level.Scene.FindAll("Bomb", found);
        Assert.Equal(bombs, found.Count);
    }

    /// <summary>
    /// Sends the trigger event straight to each piece, so the touches do not depend on movement or
    /// on physics finding an overlap.
    /// </summary>
    private static void TouchAll(List<DulkesNaikint> pieces, DustRun.Platform.Physics.Collider by)
    {
        foreach (var piece in pieces)
        {
            piece.Owner.SendTriggerEnter(by);
        }
    }
}
