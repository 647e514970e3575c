namespace DustRun.Game.Levels;

/// <summary>A generated level whose content fits in none of the arrangements tried; <see cref="Exception.Message"/> names the level and the element.</summary>
public sealed class LevelGenerationException : Exception
{
    public LevelGenerationException(string message)
        : base(message)
    {
    }

    public LevelGenerationException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelGenerationException()
    {
    }
}
