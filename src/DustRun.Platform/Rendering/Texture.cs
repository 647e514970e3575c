namespace DustRun.Platform.Rendering;

/// <summary>
/// An RGBA image held in memory (rows from the top, 4 bytes a pixel). After changing
/// <see cref="Pixels"/> call <see cref="MarkChanged"/> so the renderer uploads it again.
/// </summary>
public sealed class Texture
{
    private readonly Lazy<byte[]> _pixels;

    /// <summary>A blank (transparent) texture.</summary>
    public Texture(int width, int height, string name = "")
        : this(width, height, new byte[checked(width * height * 4)], name)
    {
    }

    /// <summary>A texture over existing RGBA bytes (not copied).</summary>
    public Texture(int width, int height, byte[] pixels, string name = "")
    {
        ArgumentNullException.ThrowIfNull(pixels);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\": size {width}x{height}, expected both above 0.");
        }

        Checked(width, height, name, pixels);
        Width = width;
        Height = height;
        _pixels = new Lazy<byte[]>(pixels);
        Name = name;
    }

    /// <summary>
    /// A texture whose RGBA bytes <paramref name="paint"/> makes when they are first read
    /// (thread-safe: one painting, whoever asks first); its size is known at once.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> paint, string name = "")
    {
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Texture \"{name}\": size {width}x{height}, expected both above 0.");
        }

        Width = width;
        Height = height;
        Name = name;
        _pixels = new Lazy<byte[]>(() => Checked(width, height, name, paint()), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA bytes, row by row from the top (painted now if the texture paints on first use).</summary>
    public byte[] Pixels => _pixels.Value;

    /// <summary>Whether the bytes exist yet (a texture that paints on first use makes them when first read).</summary>
    public bool IsPainted => _pixels.IsValueCreated;

    public string Name { get; }

    /// <summary>Smooth (bilinear) sampling; off gives crisp pixels.</summary>
    public bool Filtered { get; set; } = true;

    /// <summary>Increases with every <see cref="MarkChanged"/>; the renderer re-uploads when it differs.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        var i = Offset(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    /// <summary>Sets one pixel (clamped to 0..1); call <see cref="MarkChanged"/> when done.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var i = Offset(x, y);
        var (r, g, b, a) = color.ToBytes();
        Pixels[i] = r;
        Pixels[i + 1] = g;
        Pixels[i + 2] = b;
        Pixels[i + 3] = a;
    }

    /// <summary>Paints every pixel and marks the texture changed.</summary>
    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                SetPixel(x, y, color);
            }
        }

        MarkChanged();
    }

    private static byte[] Checked(int width, int height, string name, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture \"{name}\": {pixels.Length} bytes, expected {width * height * 4} for {width}x{height} RGBA.", nameof(pixels));
        }

        return pixels;
    }

    private int Offset(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside the {Width}x{Height} texture \"{Name}\".");
        }

        return ((y * Width) + x) * 4;
    }
}
