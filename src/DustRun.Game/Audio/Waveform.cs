
namespace DustRun.Game.Audio;

/// <summary>The oscillator shapes of the synthesiser.</summary>
internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Pulse,
    Noise,
}
