namespace DustRun.Platform.Rendering;

/// <summary>Something the render world advances after LateUpdate (animations).</summary>
internal interface IAnimated
{
    void Advance(float scaledDeltaTime, float unscaledDeltaTime);
}
