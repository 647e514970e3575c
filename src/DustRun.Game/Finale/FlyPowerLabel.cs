/*
 * Rounds and clamps the launch's flight power each frame into an index to a shared table of
 * ready-made strings, so updating the label formats no numbers.
 */
using System.Globalization;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>Writes the flight power beside its slider, from strings made once.</summary>
public sealed class FlyPowerLabel : Component
{
    private static readonly string[] Numbers = CreateNumbers();

    public triggerEnterExit? Launch;

    private Text? _text;

    public override void Update()
    {
        _text ??= GetComponent<Text>();
        if (_text == null || Launch == null)
        {
            return;
        }

        // Gates change the power without limits, so the clamp keeps the index inside the table: -1
        // shows "0". Halves round to even, 2.5 to 2.
        var k = Math.Clamp((int)MathF.Round(Launch.FlyingSpeed), 0, triggerEnterExit.MaxPower);
        _text.Value = Numbers[k];
    }

    private static string[] CreateNumbers()
    {
        // One slot more than MaxPower, since 0 and MaxPower are both valid indexes.
        var numbers = new string[triggerEnterExit.MaxPower + 1];
        for (var i = 0; i < numbers.Length; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
