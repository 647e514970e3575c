using System.Numerics;
using DustRun.Platform.Core;
using DustRun.Platform.Rendering;
using DustRun.Platform.UI;

namespace DustRun.Game.Shop;

/// <summary>
/// Holds the shop's preview vacuum in front of the camera, in the clear window of the shop screen,
/// whatever the window's shape: each frame after everything has moved it is put on the ray through
/// the window's centre and scaled to fill it.
/// </summary>
public sealed class ShopPreviewStage : Component
{
    /// <summary>The interface element the preview shows through.</summary>
    public RectTransform? Window;

    /// <summary>Metres in front of the camera.</summary>
    public float Distance = 6f;

    /// <summary>Share of the window's height the one-metre vacuum spans.</summary>
    public float Fill = 0.55f;

    public override void LateUpdate()
    {
        var camera = Scene.TryGetSystem<RenderWorld>()?.MainCamera();
        if (Window == null || camera == null || camera.Orthographic)
        {
            return;
        }

        var rect = Window.ScreenRect;
        var screen = Scene.ScreenSize;
        if (rect.Height <= 0f || screen.Y <= 0f)
        {
            return;
        }

        var ray = camera.ScreenPointToRay(rect.Center);
        Transform.Position = ray.GetPoint(Distance);
        Transform.Rotation = camera.Transform.Rotation;
        var viewHeight = 2f * Distance * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        var size = viewHeight * (rect.Height / screen.Y) * Fill;
        Transform.LocalScale = new Vector3(size, size, size);
    }
}
