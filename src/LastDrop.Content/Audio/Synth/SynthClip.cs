namespace LastDrop.Content.Audio.Synth;

/// <summary>A finished sound: mono samples in [-1, 1] at a sample rate, and whether it is meant to loop.</summary>
public sealed record SynthClip(string Name, float[] Samples, int SampleRate, bool Loop)
{
    public float Seconds => Samples.Length / (float)SampleRate;
}
