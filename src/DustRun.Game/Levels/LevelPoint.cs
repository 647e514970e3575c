using System.Numerics;

namespace DustRun.Game.Levels;

/// <summary>A spot on the floor of the house: level files hold only x and z, everything stands on y = 0.</summary>
public readonly record struct LevelPoint(float X, float Z)
{
    public Vector3 ToWorld(float y = 0f) => new(X, y, Z);
}
