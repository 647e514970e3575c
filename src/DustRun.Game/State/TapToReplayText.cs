using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.State;

/// <summary>The main menu's "tap to play" invitation and the failed panel's text: they fade in after a moment.</summary>
public sealed class TapToReplayText : Component
{
    public const string InvitationTag = "TapToPlaytext";
    public const string FailedTag = "FAILEDtext";

    /// <summary>1 once the text has begun to fade in.</summary>
    public int PRASVIESEIJIMAS;

    private static readonly Color FadeStep = new(0f, 0f, 0f, 5f / 255f);

    private Text? _text;
    private Animation? _animation;

    public override void Start()
    {
        _text = GetComponent<Text>();
        _animation = GetComponent<Animation>();
        if (Tag == InvitationTag)
        {
            ScheduleCall(nameof(STARTSTART), 1.5f);
        }
        else if (Tag == FailedTag)
        {
            ScheduleCall(nameof(STARTSTART), 0.5f);
        }
    }

    public override void Update()
    {
        if (PRASVIESEIJIMAS != 1)
        {
            return;
        }

        // The alpha keeps climbing past 1, which still draws as opaque.
        if (_text != null)
        {
            _text.Color += FadeStep;
        }

        if (_animation != null && !_animation.IsPlaying)
        {
            _animation.Play();
        }
    }

    public void STARTSTART() => PRASVIESEIJIMAS = 1;
}
