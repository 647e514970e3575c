namespace DustRun.Platform.UI;

/// <summary>How an <see cref="Image"/> covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>A rounded panel: the rectangle with corners of <see cref="Image.CornerRadius"/>.</summary>
    Sliced,

    /// <summary>Only the part given by <see cref="Image.FillMethod"/> and <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
