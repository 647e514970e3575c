using DustRun.Platform.Core;
using DustRun.Platform.Services;

namespace DustRun.Platform.Rendering;

/// <summary>
/// Named states, each playing a clip; <see cref="Play(string, float)"/> jumps to a state at a
/// normalised time (0 start, 1 end). The first state added is the default, entered on the
/// first frame the animator is live. A state whose clip does not loop holds its last pose.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _states = new(StringComparer.Ordinal);
    private readonly List<string> _names = new();
    private AnimationClip? _current;
    private float _time;
    private RenderWorld? _world;

    public string? DefaultState { get; set; }

    /// <summary>Enter the default state on the first frame the animator is live.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The state playing, or null before the first.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Progress through the current state's clip: 0 at the start, 1 at the end (keeps counting for loops).</summary>
    public float NormalizedTime => _current == null ? 0f : _time / _current.Length;

    /// <summary>The current state is still moving (a non-looping clip stops at its end).</summary>
    public bool IsPlaying { get; private set; }

    public IReadOnlyList<string> StateNames => _names;

    public void AddState(string name, AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(clip);
        if (!_states.ContainsKey(name))
        {
            _names.Add(name);
        }

        _states[name] = clip;
        DefaultState ??= name;
    }

    public bool HasState(string name) => _states.ContainsKey(name);

    /// <summary>Enters <paramref name="state"/> at <paramref name="normalizedTime"/> and poses the object at once. An unknown state is logged once and ignored.</summary>
    public bool Play(string state, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(state, out var clip))
        {
            Log.Once($"animator-missing:{state}", LogLevel.Warning, $"Animator has no state \"{state}\".", Owner);
            return false;
        }

        _current = clip;
        CurrentState = state;
        _time = normalizedTime * clip.Length;
        IsPlaying = clip.Loop || _time < clip.Length;
        clip.Apply(Owner, Animation.WrapTime(clip, _time));
        return true;
    }

    public bool IsInState(string state) => CurrentState == state;

    void IAnimated.Advance(float scaledDeltaTime, float unscaledDeltaTime)
    {
        if (CurrentState == null && PlayOnAwake && DefaultState != null && IsActiveAndEnabled)
        {
            // Entered on the first frame, so that states added after the component still count.
            Play(DefaultState);
            return;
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

        _time += dt;
        if (!_current.Loop && _time >= _current.Length)
        {
            _time = _current.Length;
            IsPlaying = false;
        }

        _current.Apply(Owner, Animation.WrapTime(_current, _time));
    }

    private protected override void OnAttached()
    {
        _world = Scene.GetSystem<RenderWorld>();
        _world.Add(this);
    }

    private protected override void OnDetached() => _world?.Remove(this);
}
