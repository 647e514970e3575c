using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.Services;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// "12 DUST LEFT" on the progress bar: the bar shrinks as the level is cleaned, and without a word
/// it read like a timer running out. The words count what the player can clean now: the dust of
/// the room the vacuum is in, then the yard's tufts or snow mounds; the level's total (the bar)
/// would still say 18 left when room 1 is clean and the door is all that is ahead. The texts are
/// made once per level, not as the count changes.
/// </summary>
public sealed class DustLeftLabel : Component
{
    public const string Suffix = " DUST LEFT";
    public const string TuftsSuffix = " TUFTS LEFT";
    public const string MoundsSuffix = " MOUNDS LEFT";
    public const string LastTuft = "1 TUFT LEFT";
    public const string LastMound = "1 MOUND LEFT";
    public const string RoomDone = "ROOM CLEAN!";
    public const string Done = "ALL CLEAN!";

    private const int Dust = 0;
    private const int Grass = 1;

    public Text? Label;

    private readonly string[][] _texts = [[], [], []];
    private int _shownKind = -1;
    private int _shownCount = -1;

    public override void Update()
    {
        if (Label == null)
        {
            return;
        }

        var (kind, count) = WhatIsLeft(Prefs);
        if (kind == _shownKind && count == _shownCount)
        {
            return;
        }

        _shownKind = kind;
        _shownCount = count;
        Label.Value = count > 0 ? Counted(kind, count) : kind == Grass ? Done : RoomDone;
    }

    /// <summary>
    /// What is left where the level is: the current room's dust (0 once it is clean, until the
    /// level moves on), then the yard's pieces; the stage counters read −1 once a stage is behind.
    /// </summary>
    private static (int Kind, int Count) WhatIsLeft(PrefStore prefs)
    {
        var room1 = prefs.GetInt(Keys.Kambarys1, 0);
        if (room1 >= 0)
        {
            return (Dust, room1);
        }

        var room2 = prefs.GetInt(Keys.Kambarys2, 0);
        if (room2 >= 0)
        {
            return (Dust, room2);
        }

        return (Grass, Math.Max(0, prefs.GetInt(Keys.Zole, 0)));
    }

    private string Counted(int kind, int count)
    {
        // Snow and grass share a count; the season only picks the word.
        var slot = kind == Dust ? 0 : Prefs.GetInt(Keys.SnowOrGrass, 0) == 1 ? 1 : 2;
        var texts = _texts[slot];
        if (count >= texts.Length)
        {
            var suffix = slot == 0 ? Suffix : slot == 1 ? TuftsSuffix : MoundsSuffix;
            var grown = new string[Math.Max(count + 1, texts.Length * 2)];
            for (var i = 1; i < grown.Length; i++)
            {
                grown[i] = i < texts.Length ? texts[i]
                    : i == 1 && slot != 0 ? (slot == 1 ? LastTuft : LastMound)
                    : i.ToString(CultureInfo.InvariantCulture) + suffix;
            }

            texts = _texts[slot] = grown;
        }

        return texts[count];
    }
}
