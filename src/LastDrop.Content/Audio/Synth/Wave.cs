namespace LastDrop.Content.Audio.Synth;

/// <summary>Oscillator shapes. Saw and square are band-limited with a polynomial step correction.</summary>
public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,
}
