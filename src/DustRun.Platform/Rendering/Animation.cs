using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Platform.Rendering;

/// <summary>
/// Plays named clips on its object, one at a time. Time advances after LateUpdate (scaled time,
/// or real time with <see cref="UseUnscaledTime"/> for menus shown during a pause). A clip that
/// does not loop holds its last pose and stops.
/// </summary>
public sealed class Animation : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private AnimationClip? _current;
    private bool _autoPlayPending;
    private RenderWorld? _world;

    /// <summary>The clip <see cref="Play()"/> plays: the first one added unless set.</summary>
    public string? DefaultClip { get; set; }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>The name of the clip playing (or last played), or null.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime { get; private set; }

    public IReadOnlyList<string> ClipNames => _names;

    public void AddClip(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!_clips.ContainsKey(name))
        {
            _names.Add(name);
        }

        _clips[name] = clip;
        DefaultClip ??= name;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Plays the default clip from its start. False when there is none.</summary>
    public bool Play() => DefaultClip != null && Play(DefaultClip);

    /// <summary>Plays clip <paramref name="name"/> from its start and poses the object at once. An unknown name is logged once and ignored.</summary>
    public bool Play(string name)
    {
        _autoPlayPending = false;
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Once($"animation-missing:{name}", LogLevel.Warning, $"Animation has no clip \"{name}\".", Owner);
            return false;
        }

        _current = clip;
        CurrentClip = name;
        PlaybackTime = 0f;
        IsPlaying = true;
        clip.Apply(Owner, 0f);
        return true;
    }

    /// <summary>Whether clip <paramref name="name"/> is the one playing.</summary>
    public bool IsClipPlaying(string name) => IsPlaying && CurrentClip == name;

    /// <summary>Stops where it is; the pose stays.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Jumps to <paramref name="seconds"/> into the current clip and poses the object.</summary>
    public void Sample(float seconds)
    {
        if (_current == null)
        {
            return;
        }

        PlaybackTime = seconds;
        _current.Apply(Owner, WrapTime(_current, seconds));
    }

    void IAnimated.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (_autoPlayPending && IsActiveAndEnabled)
        {
            // The first frame after activation, so that clips added after the component still count.
            _autoPlayPending = false;
            if (PlayOnAwake && !IsPlaying && DefaultClip != null)
            {
                Play();
                return;
            }
        }

        if (!IsPlaying || _current == null || !IsActiveAndEnabled)
        {
            return;
        }

        var dt = (UseUnscaledTime ? unscaledDeltaTime : scaledDeltaTime) * Speed;
        if (dt == 0f)
        {
            return;
        }

        PlaybackTime += dt;
        if (!_current.Loop && PlaybackTime >= _current.Length)
        {
            PlaybackTime = _current.Length;
            IsPlaying = false;
        }

        _current.Apply(Owner, WrapTime(_current, PlaybackTime));
    }

    internal static float WrapTime(AnimationClip clip, float seconds)
    {
        if (clip.Loop)
        {
            var t = seconds % clip.Length;
            return t < 0f ? t + clip.Length : t;
        }

        return Math.Clamp(seconds, 0f, clip.Length);
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);

    private protected override void OnBecameLive() => _autoPlayPending = PlayOnAwake;
}
