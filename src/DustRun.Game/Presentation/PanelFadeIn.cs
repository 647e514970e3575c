using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// A panel comes in instead of cutting in: each time it is shown it fades in over a fifth of a
/// second while its card grows from a little smaller to its size, settling with a small overshoot.
/// Under reduced motion it only fades. Looks only: the panel takes the pointer from its first frame,
/// where it ends up, and nothing the game does waits for it.
/// </summary>
public sealed class PanelFadeIn : Component
{
    public const float Seconds = 0.2f;

    /// <summary>The card's size at the first frame, as a share of its own.</summary>
    public const float FirstScale = 0.88f;

    /// <summary>The whole panel's fade (backdrop and card).</summary>
    public UiFade? Look;

    /// <summary>The part that grows in (the card); null for a panel that only fades.</summary>
    public UiFade? Card;

    private float _shown = Seconds;
    private bool _grows;

    public override void OnEnable()
    {
        _shown = 0f;
        _grows = !Motion.Reduced(Prefs);
        Apply();
    }

    public override void Update()
    {
        if (_shown >= Seconds)
        {
            return;
        }

        // Unscaled: the pause panel stops the game's clock the moment it opens.
        _shown = MathF.Min(Seconds, _shown + Time.UnscaledDeltaTime);
        Apply();
    }

    /// <summary>Lets <paramref name="panel"/> fade in each time it is shown, its <paramref name="card"/> (if any) growing in with it.</summary>
    public static PanelFadeIn Add(SceneObject panel, SceneObject? card)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var fade = panel.AddComponent<PanelFadeIn>();
        fade.Look = UiFade.On(panel) ?? panel.AddComponent<UiFade>();
        if (card != null)
        {
            fade.Card = UiFade.On(card) ?? card.AddComponent<UiFade>();
        }

        fade.Apply();
        return fade;
    }

    private void Apply()
    {
        var t = _shown / Seconds;
        if (Look != null)
        {
            Look.Alpha = 1f - ((1f - t) * (1f - t));
        }

        if (Card != null)
        {
            Card.Scale = _grows ? FirstScale + ((1f - FirstScale) * Ease.Pop(t)) : 1f;
        }
    }
}
