using System.Globalization;
using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>Numbers built of seven bars each, for the coin badges of the landing bins (the scene has no world-space text).</summary>
public static class BadgeDigits
{
    // Bars a … g of each digit: top, upper right, lower right, bottom, lower left, upper left, middle.
    private static readonly byte[] Segments = [0b0111111, 0b0000110, 0b1011011, 0b1001111, 0b1100110, 0b1101101, 0b1111101, 0b0000111, 0b1111111, 0b1101111];

    private static readonly Dictionary<int, Mesh> Built = new();
    private static readonly Lock Gate = new();

    /// <summary>
    /// <paramref name="value"/> in digits <paramref name="height"/> metres tall, standing on y = 0,
    /// centred on x = 0 and read from −z (the face towards an onlooker behind the number).
    /// </summary>
    public static Mesh Number(int value, float height, Color color)
    {
        lock (Gate)
        {
            var key = HashCode.Combine(value, height, color);
            if (Built.TryGetValue(key, out var mesh))
            {
                return mesh;
            }

            var text = value.ToString(CultureInfo.InvariantCulture);
            var s = new Sculpt();
            var w = height * 0.55f;
            var bar = height * 0.14f;
            var step = w + (height * 0.2f);
            var start = -((text.Length - 1) * step) / 2f;
            for (var i = 0; i < text.Length; i++)
            {
                // Seen from −z the digits run towards +x, the onlooker's right.
                var cx = start + (i * step);
                Digit(s, Segments[text[i] - '0'], cx, w, height, bar, color);
            }

            mesh = s.Build("Badge " + text);
            Built.Add(key, mesh);
            return mesh;
        }
    }

    private static void Digit(Sculpt s, byte bars, float cx, float w, float h, float bar, Color color)
    {
        var half = h / 2f;
        var depth = bar * 0.6f;

        void Across(float y) => s.At(new Vector3(cx, y, 0f)).Box(w, bar, depth, color);
        void Upright(float x, float y) => s.At(new Vector3(cx + x, y, 0f)).Box(bar, half, depth, color);

        if ((bars & 1) != 0)
        {
            Across(h - (bar / 2f));
        }

        if ((bars & 2) != 0)
        {
            Upright((w - bar) / 2f, h * 0.75f);
        }

        if ((bars & 4) != 0)
        {
            Upright((w - bar) / 2f, h * 0.25f);
        }

        if ((bars & 8) != 0)
        {
            Across(bar / 2f);
        }

        if ((bars & 16) != 0)
        {
            Upright(-(w - bar) / 2f, h * 0.25f);
        }

        if ((bars & 32) != 0)
        {
            Upright(-(w - bar) / 2f, h * 0.75f);
        }

        if ((bars & 64) != 0)
        {
            Across(half);
        }
    }
}
