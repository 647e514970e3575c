namespace DustRun.Platform.UI;

/// <summary>What a button, toggle or slider looks like right now.</summary>
public enum SelectionState
{
    Normal,

    /// <summary>The pointer hovers over it.</summary>
    Highlighted,

    /// <summary>The pointer went down on it and is still over it.</summary>
    Pressed,

    /// <summary>Not interactable, or the component is disabled.</summary>
    Disabled,
}
