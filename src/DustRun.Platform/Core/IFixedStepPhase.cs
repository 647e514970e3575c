namespace DustRun.Platform.Core;

/// <summary>Runs in each fixed step after every FixedUpdate (step 5): bodies integrate and triggers fire here.</summary>
public interface IFixedStepPhase
{
    void OnFixedStep(float fixedDeltaTime);
}
