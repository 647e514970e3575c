using System.Numerics;
using DustRun.Platform.Core;

namespace DustRun.Platform.UI;

/// <summary>
/// How an element and everything under it is drawn while it comes or goes: an alpha that
/// multiplies their colours, a scale about the element's centre and an offset. All three are
/// looks only: layout, pointer hits, keyboard focus and the game's logic ignore them, so a panel
/// that fades in takes input from its first frame exactly where it will end up. With
/// <see cref="Linger"/> set, an element whose own object has been switched off is still laid out
/// and drawn (never hit), so it can fade out after the logic has hidden it at once.
/// </summary>
public sealed class UiFade : Component
{
    private bool _linger;

    /// <summary>Multiplies the alpha of every graphic at and under this element; clamped to 0..1 when drawn.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Grows or shrinks what is drawn at and under this element about its rectangle's centre.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Moves what is drawn at and under this element, in reference units (y up, as anchored positions).</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Keeps drawing the element (and what is under it) while its own object is switched off; nothing of it takes the pointer.</summary>
    public bool Linger
    {
        get => _linger;
        set
        {
            if (_linger == value)
            {
                return;
            }

            _linger = value;
            NoteSceneChange();
        }
    }

    /// <summary>The product of the alphas of the enabled fades on <paramref name="obj"/> and its parents.</summary>
    public static float AlphaAt(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var alpha = 1f;
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiFade { Enabled: true } fade)
                {
                    alpha *= Math.Clamp(fade.Alpha, 0f, 1f);
                }
            }
        }

        return alpha;
    }

    /// <summary>The enabled fade on <paramref name="obj"/> itself, or null.</summary>
    public static UiFade? On(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is UiFade { Enabled: true, IsDestroyed: false } fade)
            {
                return fade;
            }
        }

        return null;
    }
}
