
namespace DustRun.Game.Art;

/// <summary>A tiny deterministic number source for modelling and synthesis, so every build of the art is identical.</summary>
internal struct Hash
{
    private uint _state;

    public Hash(uint seed)
    {
        _state = (seed * 747796405u) + 2891336453u;
        if (_state == 0)
        {
            _state = 1;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state >> 8) * (1f / 16777216f);
    }

    /// <summary>A value in [-1, 1).</summary>
    public float Signed() => (Next() * 2f) - 1f;
}
