using DustRun.Platform.Core;

namespace DustRun.Platform.Rendering;

/// <summary>
/// A procedural animation: <see cref="Apply"/> sets whatever it animates (transforms, colours,
/// UI values) on an object for a time in seconds from 0 to <see cref="Length"/>. Give it a
/// function, or derive from it.
/// </summary>
public class AnimationClip
{
    private readonly Action<SceneObject, float>? _apply;

    /// <summary>A clip that calls <paramref name="apply"/> with the object and the time in seconds.</summary>
    public AnimationClip(float length, Action<SceneObject, float> apply, bool loop = false, string name = "")
        : this(length, loop, name)
    {
        ArgumentNullException.ThrowIfNull(apply);
        _apply = apply;
    }

    /// <summary>For derived clips that override <see cref="Apply"/>.</summary>
    protected AnimationClip(float length, bool loop, string name)
    {
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Animation clip \"{name}\": the length must be above 0 seconds.");
        }

        Length = length;
        Loop = loop;
        Name = name;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Wraps around at the end instead of holding the last pose.</summary>
    public bool Loop { get; }

    /// <summary>Poses <paramref name="target"/> at <paramref name="time"/> seconds into the clip.</summary>
    public virtual void Apply(SceneObject target, float time) => _apply?.Invoke(target, time);

    public override string ToString() => $"AnimationClip \"{Name}\" ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
