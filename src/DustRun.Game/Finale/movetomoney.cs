using DustRun.Platform.Core;
using DustRun.Platform.UI;

namespace DustRun.Game.Finale;

/// <summary>On a gem icon: glides 7 % of the remaining way to "PlaceToMoveGemsFor" every frame.</summary>
public sealed class movetomoney : Component
{
    public const string TargetName = "PlaceToMoveGemsFor";
    public const float Share = 0.07f;

    private SceneObject? _target;
    private RectTransform? _rect;
    private RectTransform? _targetRect;

    public override void Start()
    {
        _target = Scene.Find(TargetName);
        _rect = GetComponent<RectTransform>();
        _targetRect = _target?.GetComponent<RectTransform>();
    }

    public override void Update()
    {
        if (_target == null || _target.IsDestroyed)
        {
            return;
        }

        // Interface icons move in the panel's frame, which the target shares; others in the world.
        if (_rect != null && _targetRect != null)
        {
            _rect.AnchoredPosition += (_targetRect.AnchoredPosition - _rect.AnchoredPosition) * Share;
        }
        else
        {
            Transform.Position += (_target.Transform.Position - Transform.Position) * Share;
        }
    }
}
