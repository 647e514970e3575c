using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Presentation;

/// <summary>
/// Keeps the big captions of a level from lying on top of one another: one shows at a time.
/// Captions that play a show-and-fade animation go first, in the order they came; one that comes
/// while another plays waits, held at its start, and plays in full afterwards. Standing captions
/// (no animation, such as the door's "BREAK THE DOOR!") show when no animated one does, the newest first.
/// The level flow still switches the captions on and off as it always did; this only decides which is seen.
/// </summary>
public sealed class CaptionQueue : Component
{
    public List<SceneObject> Captions = new();

    private Entry[] _entries = [];

    public override void Start()
    {
        _entries = new Entry[Captions.Count];
        for (var i = 0; i < Captions.Count; i++)
        {
            _entries[i] = new Entry
            {
                Text = Captions[i].GetComponent<Text>(),
                Animation = Captions[i].GetComponent<Animation>(),
            };
        }
    }

    public override void LateUpdate()
    {
        var frame = Time.FrameCount;
        for (var i = 0; i < _entries.Length; i++)
        {
            var active = Captions[i].ActiveInHierarchy;
            if (active && !_entries[i].WasActive)
            {
                _entries[i].Since = frame;
            }

            _entries[i].WasActive = active;
        }

        Showing = Pick();
        for (var i = 0; i < _entries.Length; i++)
        {
            ref var entry = ref _entries[i];
            if (!entry.WasActive || entry.Text == null)
            {
                continue;
            }

            // Hidden by switching the label off: the captions' animations pose them after this runs.
            entry.Text.Enabled = i == Showing;
            if (i != Showing && entry.Animation is { IsPlaying: true })
            {
                entry.Animation.Play();
            }
        }
    }

    /// <summary>The index in <see cref="Captions"/> of the caption seen this frame, or −1.</summary>
    public int Showing { get; private set; } = -1;

    private int Pick()
    {
        var pick = -1;
        for (var i = 0; i < _entries.Length; i++)
        {
            if (_entries[i].WasActive && _entries[i].Animation is { IsPlaying: true } && (pick < 0 || _entries[i].Since < _entries[pick].Since))
            {
                pick = i;
            }
        }

        if (pick >= 0)
        {
            return pick;
        }

        for (var i = 0; i < _entries.Length; i++)
        {
            if (_entries[i].WasActive && _entries[i].Animation == null && (pick < 0 || _entries[i].Since >= _entries[pick].Since))
            {
                pick = i;
            }
        }

        return pick;
    }

    private struct Entry
    {
        public Text? Text;
        public Animation? Animation;
        public bool WasActive;
        public int Since;
    }
}
