namespace DustRun.Desktop.Rendering;

/// <summary>
/// Switches of the renderer, chosen once on the command line and handed to the renderers when the
/// window opens. The environment variables DUSTRUN_MERGE=off and DUSTRUN_UI_PICTURES=off still
/// work where the command line says nothing.
/// </summary>
internal sealed record RendererOptions
{
    /// <summary>Small static meshes are drawn from merged copies (off: mesh by mesh, to compare).</summary>
    public bool Merging { get; init; } = true;

    /// <summary>Texts and shapes are drawn from cached pictures (off: vertex by vertex every frame, to compare).</summary>
    public bool UiPictures { get; init; } = true;

    /// <summary>The switches the environment asks for, on top of the defaults.</summary>
    public static RendererOptions FromEnvironment(Func<string, string?> variable)
    {
        ArgumentNullException.ThrowIfNull(variable);
        return new RendererOptions
        {
            Merging = !IsOff(variable("DUSTRUN_MERGE")),
            UiPictures = !IsOff(variable("DUSTRUN_UI_PICTURES")),
        };
    }

    private static bool IsOff(string? value) => string.Equals(value, "off", StringComparison.OrdinalIgnoreCase);
}
