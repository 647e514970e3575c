using DustRun.Platform.Core;

namespace DustRun.Platform.Navigation;

/// <summary>
/// Base of the components that cut cells out of the navigation grid (obstacles and blockers):
/// keeps them registered with the scene's navigation world and re-carves when they come and go.
/// </summary>
public abstract class CarverComponent : Component
{
    private protected NavigationWorld? World { get; private set; }

    private protected override void OnAttached()
    {
        World = Scene.GetSystem<NavigationWorld>();
        World.Register(AsCarver);
    }

    private protected override void OnDetached()
    {
        World?.Unregister(AsCarver);
        World = null;
    }

    private protected override void OnBecameLive() => World?.Recarve(AsCarver);

    private protected override void OnBecameDormant() => World?.Recarve(AsCarver);

    /// <summary>Re-carves now, after a change of what this component covers.</summary>
    private protected void Recarve() => World?.Recarve(AsCarver);

    private ICarver AsCarver => (ICarver)this;
}
