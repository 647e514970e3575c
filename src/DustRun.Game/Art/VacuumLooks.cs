using DustRun.Platform.Core;

namespace DustRun.Game.Art;

/// <summary>All skins and decorations of one vacuum, built as children so equipment can show one of each.</summary>
public sealed record VacuumLooks(SceneObject Root, SceneObject[] Skins, SceneObject[] Decorations)
{
    /// <summary>Shows skin <paramref name="skin"/> (0 … 8) and decoration <paramref name="decoration"/> (0 … 2, or −1 for none), hiding the others.</summary>
    public void Show(int skin, int decoration)
    {
        for (var i = 0; i < Skins.Length; i++)
        {
            Skins[i].SetActive(i == skin);
        }

        for (var i = 0; i < Decorations.Length; i++)
        {
            Decorations[i].SetActive(i == decoration);
        }
    }
}
