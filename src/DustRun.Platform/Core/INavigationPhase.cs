namespace DustRun.Platform.Core;

/// <summary>Runs after the scheduled calls (step 8): navigation agents move here.</summary>
public interface INavigationPhase
{
    void OnNavigationStep(float deltaTime);
}
