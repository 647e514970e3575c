namespace DustRun.Platform.Core;

/// <summary>
/// The build list of named scenes. Loads by name or index and reloads of the active scene take
/// effect at the start of the next frame.
/// </summary>
public sealed class SceneManager
{
    private readonly List<(string Name, Action<Scene> Build)> _buildList = new();

    /// <summary>The scene being played, or null before the first load.</summary>
    public Scene? ActiveScene { get; internal set; }

    /// <summary>The build index of the scene waiting to load at the next frame, or -1.</summary>
    public int PendingIndex { get; private set; } = -1;

    public int SceneCount => _buildList.Count;

    /// <summary>The build index of the scene played before the active one, or -1 while the first is.</summary>
    public int PreviousIndex { get; internal set; } = -1;

    /// <summary>How many scenes have been loaded so far.</summary>
    public int LoadCount { get; internal set; }

    /// <summary>Appends a scene to the build list; its index is its position.</summary>
    public SceneManager Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"A scene named '{name}' is already in the build list.", nameof(name));
        }

        _buildList.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (var i = 0; i < _buildList.Count; i++)
        {
            if (_buildList[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    public string NameOf(int index) => _buildList[index].Name;

    public void LoadScene(string name)
    {
        var index = IndexOf(name);
        if (index < 0)
        {
            throw new ArgumentException($"No scene named '{name}' is in the build list.", nameof(name));
        }

        PendingIndex = index;
    }

    public void LoadScene(int index)
    {
        if (index < 0 || index >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The build list has {_buildList.Count} scenes.");
        }

        PendingIndex = index;
    }

    /// <summary>Loads the active scene again, fresh.</summary>
    public void ReloadActive() => LoadScene(ActiveScene?.BuildIndex ?? 0);

    internal Action<Scene> BuilderOf(int index) => _buildList[index].Build;

    internal int TakePending()
    {
        var index = PendingIndex;
        PendingIndex = -1;
        return index;
    }
}
