namespace DustRun.Platform.Rendering;

/// <summary>
/// How a surface looks. Materials are shared by reference: renderers with the same mesh and
/// the same material are drawn together in one batch, so give one-off looks their own
/// material (<see cref="Clone"/>) and keep repeated things on one.
/// </summary>
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    public string Name { get; set; } = "";

    /// <summary>Multiplies the texture and the mesh's vertex colours; its alpha matters when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? Texture { get; set; }

    /// <summary>Light the surface gives off by itself, added after lighting (black: none).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blended over what is behind it, drawn after the opaque things, back to front.</summary>
    public bool Transparent { get; set; }

    /// <summary>Ignores the light: the colour shows as it is (glows, markers, sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Both sides of each triangle are drawn (leaves, flat cut-outs).</summary>
    public bool DoubleSided { get; set; }

    /// <summary>A new material with the same settings.</summary>
    public Material Clone() => (Material)MemberwiseClone();

    public override string ToString() => $"Material \"{Name}\"";
}
