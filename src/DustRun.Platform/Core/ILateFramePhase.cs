namespace DustRun.Platform.Core;

/// <summary>Runs after every LateUpdate and before destroyed objects go (step 9): particles and animations advance here.</summary>
public interface ILateFramePhase
{
    void OnLateFrame(float deltaTime);
}
