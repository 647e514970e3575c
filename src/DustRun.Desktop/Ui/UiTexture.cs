using Raylib_cs;

namespace DustRun.Desktop.Ui;

/// <summary>Where an interface texture lies on the GPU: the texture and the rectangle of its pixels in it.</summary>
internal readonly record struct UiTexture(Texture2D Gpu, Rectangle Source);
