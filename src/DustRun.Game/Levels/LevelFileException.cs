namespace DustRun.Game.Levels;

/// <summary>A level file that cannot be used; <see cref="Exception.Message"/> is the one line to show.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message)
        : base(message)
    {
    }

    public LevelFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public LevelFileException()
    {
    }
}
