namespace Wallburst.Engine.Audio;

/// <summary>Basic wave shapes of the synthesiser.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Sawtooth,
}
