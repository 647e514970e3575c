using System.Numerics;
using DustRun.Game.Vacuum;
using DustRun.Platform.Core;

namespace DustRun.Game.Presentation;

/// <summary>
/// A short shake of the level camera, made by jiggling the follow's offset and taking the jiggle
/// back afterwards. Whatever another component writes into the offset meanwhile is kept.
/// </summary>
public sealed class FollowShake : Component
{
    public dg_simpleCamFollow? Follow;

    private float _left;
    private float _length;
    private float _amplitude;
    private Vector3 _base;
    private Vector3 _expected;

    public override void Update()
    {
        if (Follow == null || _length <= 0f)
        {
            return;
        }

        // Someone set the offset since the last frame: that is the new base.
        if (Follow.generalOffset != _expected)
        {
            _base = Follow.generalOffset;
        }

        _left -= Time.DeltaTime;
        if (_left <= 0f)
        {
            Follow.generalOffset = _base;
            _length = 0f;
            return;
        }

        var t = _length - _left;
        var decay = _left / _length;
        var jiggle = new Vector3(MathF.Sin(t * 71f), MathF.Sin(t * 53f) * 0.5f, MathF.Cos(t * 61f)) * (_amplitude * decay);
        Follow.generalOffset = _base + jiggle;
        _expected = Follow.generalOffset;
    }

    public bool IsShaking => _length > 0f;

    /// <summary>Shakes for <paramref name="seconds"/> by up to <paramref name="amplitude"/> metres; nothing under reduced motion.</summary>
    public void Shake(float amplitude, float seconds)
    {
        if (Follow == null || Motion.Reduced(Prefs))
        {
            return;
        }

        if (_length <= 0f)
        {
            _base = _expected = Follow.generalOffset;
        }

        _amplitude = amplitude;
        _length = _left = MathF.Max(seconds, 0.05f);
    }
}
