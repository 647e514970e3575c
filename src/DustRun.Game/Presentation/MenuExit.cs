using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// START hides the main menu at once and play begins that frame; what the player sees is the
/// menu drifting apart and fading over a third of a second: the title rises, the rest swells
/// slightly as it goes. What play shows at once ("GO!") holds back until the menu has all but
/// gone, then pops in, so the two are never seen over one another. Reduced motion keeps only the
/// fades. Looks only: the menu is switched off for the game, the bot and the pointer from the
/// press on, and "GO!" is there for them from the press.
/// </summary>
public sealed class MenuExit : Component
{
    public const float Seconds = 0.3f;

    /// <summary>How far the title rises, in reference units.</summary>
    public const float Rise = 220f;

    /// <summary>How much the rest grows as it goes.</summary>
    public const float Swell = 0.08f;

    /// <summary>How far through the menu's fade what follows begins to show: the menu is then at a sixteenth of its alpha.</summary>
    public const float HandOver = 0.75f;

    /// <summary>How much larger than its size what follows starts as it pops in.</summary>
    public const float Pop = 0.25f;

    /// <summary>The main menu; it carries the fade that lingers.</summary>
    public SceneObject? Menu;

    /// <summary>The menu's fade.</summary>
    public UiFade? Look;

    /// <summary>The fades of what rises (the title and its drop).</summary>
    public List<UiFade> Rising = new();

    /// <summary>The fade of what play shows as the menu goes ("GO!"), held back until the menu has nearly gone.</summary>
    public UiFade? Next;

    private float _left;
    private bool _wasShown;
    private bool _moves;

    public override void Start() => _wasShown = Menu != null && Menu.ActiveSelf;

    public override void LateUpdate()
    {
        if (Menu == null || Look == null)
        {
            return;
        }

        var shown = Menu.ActiveSelf;
        if (_wasShown && !shown)
        {
            // The frame of the press already shows the menu on its way.
            _left = Seconds - MathF.Min(Time.UnscaledDeltaTime, Seconds * 0.5f);
            _moves = !Motion.Reduced(Prefs);
            Look.Linger = true;
        }
        else if (shown && _left > 0f)
        {
            // Shown again while it went: it is simply back.
            _left = 0f;
        }
        else if (_left > 0f)
        {
            _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        }

        _wasShown = shown;
        Apply();
    }

    /// <summary>Whether the menu is still fading out.</summary>
    public bool Going => _left > 0f;

    private void Apply()
    {
        var going = _left > 0f;
        Look!.Linger = going;
        var t = going ? 1f - (_left / Seconds) : 0f;
        // Quick to answer the press, gentle as it goes.
        var eased = 1f - ((1f - t) * (1f - t));
        Look.Alpha = going ? 1f - eased : 1f;
        Look.Scale = going && _moves ? 1f + (Swell * eased) : 1f;
        for (var i = 0; i < Rising.Count; i++)
        {
            Rising[i].Offset = going && _moves ? new Vector2(0f, Rise * eased) : Vector2.Zero;
        }

        if (Next != null)
        {
            var late = going ? Math.Clamp((t - HandOver) / (1f - HandOver), 0f, 1f) : 1f;
            Next.Alpha = late;
            Next.Scale = _moves ? 1f + (Pop * (1f - late) * (1f - late)) : 1f;
        }
    }
}
