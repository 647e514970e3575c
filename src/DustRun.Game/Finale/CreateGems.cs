using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>Streams gem icons onto the win panel from three points, until its object is removed.</summary>
public sealed class CreateGems : Component
{
    public const string WinPanelTag = "WinPanel";

    public Template? Gems;
    public SceneObject? Transformer1;
    public SceneObject? Transformer2;

    public override void Start()
    {
        ScheduleRepeating(nameof(SpawnObject), 0f, 0.1f);
        ScheduleRepeating(nameof(SpawnObject2), 0f, 0.3f);
        ScheduleRepeating(nameof(SpawnObject3), 0f, 0.2f);
    }

    private void SpawnObject() => Spawn(Owner);

    private void SpawnObject2() => Spawn(Transformer1);

    private void SpawnObject3() => Spawn(Transformer2);

    // Icons are children of the panel tagged "WinPanel"; on the interface the spawn points are
    // placed in that panel's frame too, so their anchored positions carry over as they stand.
    private void Spawn(SceneObject? at)
    {
        if (Gems == null || at == null)
        {
            return;
        }

        var panel = Scene.FindWithTag(WinPanelTag);
        var gem = Scene.Instantiate(Gems, at.Transform.Position, Quaternion.Identity, panel);
        var from = at.GetComponent<RectTransform>();
        var rect = gem.GetComponent<RectTransform>();
        if (from != null && rect != null)
        {
            rect.AnchoredPosition = from.AnchoredPosition;
        }
    }
}
