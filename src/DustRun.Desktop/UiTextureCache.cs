/*
 * Keeps one GPU texture per source texture object in a static table: Get creates it on a miss and
 * refreshes it when the recorded version or filtering differs, and Clear unloads them all.
 */
using DustRun.Desktop.Rendering;
using Raylib_cs;
using Texture = DustRun.Platform.Rendering.Texture;

namespace DustRun.Desktop;

/// <summary>GPU copies of the interface's textures, uploaded on first use and again when a texture's pixels or filtering change.</summary>
internal static class UiTextureCache
{
    /// <summary>
    /// Keys compare by object identity, so two textures with equal contents get separate GPU
    /// copies.
    /// </summary>
    private static readonly Dictionary<Texture, Entry> Entries = new(ReferenceEqualityComparer.Instance);

    public static Texture2D Get(Texture texture)
    {
        if (Entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version != texture.Version || entry.Filtered != texture.Filtered)
            {
                TextureUpload.Refresh(entry.Gpu, texture);
                // Records what was just uploaded; otherwise each later call would refresh again.
                Entries[texture] = new Entry(entry.Gpu, texture.Version, texture.Filtered);
            }

            return entry.Gpu;
        }

        var gpu = TextureUpload.Create(texture);
        Entries[texture] = new Entry(gpu, texture.Version, texture.Filtered);
        return gpu;
    }

    public static void Clear()
    {
        foreach (var entry in Entries.Values)
        {
            Raylib.UnloadTexture(entry.Gpu);
        }

        // The unloaded handles must not be returned again; an empty table makes the next Get
        // upload anew.
        Entries.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version, bool Filtered);
}
