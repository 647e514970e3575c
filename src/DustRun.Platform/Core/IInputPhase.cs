namespace DustRun.Platform.Core;

/// <summary>Runs right after the frame's input is sampled (step 2): the UI delivers clicks here.</summary>
public interface IInputPhase
{
    void OnInput();
}
