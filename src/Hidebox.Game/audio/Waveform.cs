namespace Hidebox.Game;

/// <summary>Oscillator shapes of the synthesizer.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,
    /// <summary>White noise, or sample-and-hold noise at the tone's frequency when one is given.</summary>
    Noise,
}
