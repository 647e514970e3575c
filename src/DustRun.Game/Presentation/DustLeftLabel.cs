using System.Globalization;
using DustRun.Game.State;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// "12 DUST LEFT" on the progress bar: the bar shrinks as the rooms are cleaned, and without a word
/// it read like a timer running out. The texts are made once per level, not as the count changes.
/// </summary>
public sealed class DustLeftLabel : Component
{
    public const string Suffix = " DUST LEFT";
    public const string Done = "ALL CLEAN!";

    public Text? Label;

    private string[] _texts = [];
    private int _shown = -1;

    public override void Update()
    {
        if (Label == null)
        {
            return;
        }

        var left = Math.Max(0, (int)MathF.Round(Prefs.GetFloat(Keys.LevelComplate, 0f)));
        if (left == _shown)
        {
            return;
        }

        if (left >= _texts.Length)
        {
            Grow(left);
        }

        _shown = left;
        Label.Value = _texts[left];
    }

    private void Grow(int atLeast)
    {
        var texts = new string[Math.Max(atLeast + 1, _texts.Length * 2)];
        texts[0] = Done;
        for (var i = 1; i < texts.Length; i++)
        {
            texts[i] = i < _texts.Length ? _texts[i] : i.ToString(CultureInfo.InvariantCulture) + Suffix;
        }

        _texts = texts;
    }
}
