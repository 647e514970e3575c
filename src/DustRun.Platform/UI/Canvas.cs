using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.UI;

/// <summary>
/// The root of a screen-space user interface. Everything under it is laid out in reference units
/// of a 1080 × 1920 portrait screen and scaled so that the whole reference area fits the window:
/// one scale for both axes, <c>min(width / 1080, height / 1920)</c>. The canvas itself always
/// covers the whole window, so on a wider (or taller) window it is wider (or taller) than the
/// reference in units, and anchored elements follow the window's edges. Disabling the canvas
/// hides its elements and takes them out of pointer hits. A canvas inside another canvas is laid
/// out and drawn as part of the outer one (its own sort order and resolution are not used), but
/// disabling it still hides what is under it.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The portrait layout every screen of the game is designed for.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private int _sortOrder;

    /// <summary>Canvases draw in increasing order (later ones on top and first to take the pointer); equal orders keep creation order.</summary>
    public int SortOrder
    {
        get => _sortOrder;
        set
        {
            _sortOrder = value;
            NoteSceneChange();
        }
    }

    /// <summary>The size in reference units that is fitted into the window.</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Canvas '{Owner.Name}': ReferenceResolution must be above 0 in both axes.");
            }

            _referenceResolution = value;
            NoteSceneChange();
        }
    }

    /// <summary>Screen pixels per reference unit for a window of <paramref name="screenSize"/> pixels.</summary>
    public float ScaleFor(Vector2 screenSize) => FitScale(screenSize, _referenceResolution) * Services.UiScale;

    /// <summary>Screen pixels per reference unit in the scene's current window.</summary>
    public float Scale => ScaleFor(Scene.ScreenSize);

    /// <summary>The scale that fits <paramref name="reference"/> into <paramref name="screenSize"/>; a degenerate window gives a tiny positive scale.</summary>
    public static float FitScale(Vector2 screenSize, Vector2 reference)
    {
        var scale = MathF.Min(screenSize.X / reference.X, screenSize.Y / reference.Y);
        return scale > 1e-4f ? scale : 1e-4f;
    }

    private protected override void OnAttached()
    {
        Owner.InInterface = true;
        NoteSceneChange();
        Scene.GetSystem<EventSystem>().Register(this);
    }

    private protected override void OnDetached() => Scene.GetSystem<EventSystem>().Unregister(this);
}
