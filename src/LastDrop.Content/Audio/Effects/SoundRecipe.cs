using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>How one sound effect is made: its name, a buffer length and the steps that fill it.</summary>
public sealed record SoundRecipe(string Name, float Seconds, Action<ClipWriter> Build, float Peak = 0.85f, bool Loop = false)
{
    /// <summary>Loudness (RMS) no effect goes above: a held tone normalised to the same peak as a click
    /// would sound many times louder.</summary>
    public const float MaxRms = 0.2f;

    public SynthClip Render()
    {
        var w = new ClipWriter(Seconds, Loop);
        Build(w);
        var clip = w.Finish(Name, Peak);
        var s = clip.Samples;
        double squares = 0;
        for (int i = 0; i < s.Length; i++)
        {
            squares += s[i] * s[i];
        }

        float rms = (float)Math.Sqrt(squares / s.Length);
        if (rms > MaxRms)
        {
            float scale = MaxRms / rms;
            for (int i = 0; i < s.Length; i++)
            {
                s[i] *= scale;
            }
        }

        return clip;
    }
}
