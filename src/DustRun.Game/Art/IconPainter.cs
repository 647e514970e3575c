using System.Buffers;
using System.Numerics;
using DustRun.Platform.Rendering;

namespace DustRun.Game.Art;

/// <summary>
/// Paints anti-aliased shapes from signed-distance functions onto a square RGBA canvas.
/// Coordinates run from (0, 0) at the top-left to (1, 1) at the bottom-right; a distance is
/// negative inside a shape, in the same units. Shapes are laid over one another in call order.
/// The canvas is borrowed from a shared pool and given back by <see cref="ToTexture"/>: at 256 KB
/// a canvas would otherwise be one more large object left for a full collection, each icon.
/// </summary>
internal sealed class IconPainter
{
    private readonly int _size;
    private readonly Vector4[] _pixels;

    public IconPainter(int size)
    {
        _size = size;
        _pixels = ArrayPool<Vector4>.Shared.Rent(size * size);
        Array.Clear(_pixels, 0, size * size);
    }

    public int Size => _size;

    /// <summary>Lays a shape of one colour.</summary>
    public IconPainter Fill(Func<Vector2, float> sdf, Color color) => Fill(sdf, _ => color);

    /// <summary>Lays a shape coloured by position (gradients, shading).</summary>
    public IconPainter Fill(Func<Vector2, float> sdf, Func<Vector2, Color> color)
    {
        var pixel = 1f / _size;
        for (var y = 0; y < _size; y++)
        {
            for (var x = 0; x < _size; x++)
            {
                var p = new Vector2((x + 0.5f) * pixel, (y + 0.5f) * pixel);
                var d = sdf(p);
                var coverage = Math.Clamp(0.5f - (d / pixel), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = color(p);
                var a = Math.Clamp(c.A, 0f, 1f) * coverage;
                ref var dst = ref _pixels[(y * _size) + x];
                // Premultiplied "over".
                var src = new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
                dst = src + (dst * (1f - a));
            }
        }

        return this;
    }

    /// <summary>Lays a shape with a dark outline of <paramref name="width"/> around it.</summary>
    public IconPainter Outlined(Func<Vector2, float> sdf, Color fill, Color outline, float width = 0.03f)
    {
        Fill(p => sdf(p) - width, outline);
        return Fill(sdf, fill);
    }

    /// <summary>Lays a shape with a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>, outlined.</summary>
    public IconPainter Shaded(Func<Vector2, float> sdf, Color top, Color bottom, Color outline, float width = 0.03f, float y0 = 0f, float y1 = 1f)
    {
        Fill(p => sdf(p) - width, outline);
        return Fill(sdf, p => Color.Lerp(top, bottom, (p.Y - y0) / MathF.Max(y1 - y0, 1e-3f)));
    }

    /// <summary>A soft round shadow under an icon, for depth.</summary>
    public IconPainter Shadow(Func<Vector2, float> sdf, float offset = 0.025f) =>
        Fill(p => sdf(p - new Vector2(0f, offset)) - 0.01f, new Color(0f, 0f, 0f, 0.28f));

    public Texture ToTexture(string name)
    {
        var bytes = new byte[_size * _size * 4];
        for (var i = 0; i < _size * _size; i++)
        {
            var p = _pixels[i];
            // Back to straight alpha for the texture.
            var a = p.W;
            var inv = a > 1e-6f ? 1f / a : 0f;
            bytes[(i * 4) + 0] = ToByte(p.X * inv);
            bytes[(i * 4) + 1] = ToByte(p.Y * inv);
            bytes[(i * 4) + 2] = ToByte(p.Z * inv);
            bytes[(i * 4) + 3] = ToByte(a);
        }

        ArrayPool<Vector4>.Shared.Return(_pixels);

        return new Texture(_size, _size, bytes, name);
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
