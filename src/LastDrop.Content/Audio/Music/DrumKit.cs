/*
 * Renders a kick, a snare and two hats as plain sample arrays for Composer to mix in at each hit.
 * Build makes the whole set, and its rate must match the writer the arrays are mixed into. They
 * skip ClipWriter.Finish, so their levels come from the gains here and the gain at the mix.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Music;

/// <summary>The drum sounds of the music, rendered once per song and mixed in at every hit.</summary>
public sealed class DrumKit
{
    private DrumKit(float[] kick, float[] snare, float[] hat, float[] openHat)
    {
        KickSound = kick;
        SnareSound = snare;
        HatSound = hat;
        OpenHatSound = openHat;
    }

    public float[] KickSound { get; }

    public float[] SnareSound { get; }

    public float[] HatSound { get; }

    public float[] OpenHatSound { get; }

    public static DrumKit Build(int rate, uint seed)
    {
        // The snare uses seed and seed + 5, the hats seed + 1 and seed + 2, so their noise
        // differs; the kick takes no seed and is alike in every song at one rate.
        return new DrumKit(Kick(rate), Snare(rate, seed), Hat(rate, seed + 1, 0.035f), Hat(rate, seed + 2, 0.22f));
    }

    public static float[] Kick(int rate)
    {
        var w = new ClipWriter(0.32f, false, rate);
        w.Add(new Tone { Wave = Wave.Sine, Freq = 150f, FreqEnd = 44f, GlideTime = 0.09f, Length = 0.26f, Attack = 0.001f, Decay = 0.24f, Sustain = 0f, Release = 0.05f, Gain = 1f }, 0f);
        w.Add(new Tone { Wave = Wave.Noise, Length = 0.006f, Attack = 0.0005f, Decay = 0.005f, Sustain = 0f, Release = 0.004f, Gain = 0.25f, Filter = FilterMode.High, Cutoff = 2500f }, 0f, 11);
        return w.Samples;
    }

    public static float[] Snare(int rate, uint seed)
    {
        var w = new ClipWriter(0.3f, false, rate);
        w.Add(new Tone { Wave = Wave.Noise, Length = 0.18f, Attack = 0.001f, Decay = 0.14f, Sustain = 0f, Release = 0.06f, Gain = 0.55f, Filter = FilterMode.Band, Cutoff = 2200f, Resonance = 0.2f }, 0f, seed);
        w.Add(new Tone { Wave = Wave.Noise, Length = 0.12f, Attack = 0.001f, Decay = 0.09f, Sustain = 0f, Release = 0.04f, Gain = 0.25f, Filter = FilterMode.High, Cutoff = 5000f }, 0f, seed + 5);
        w.Add(new Tone { Wave = Wave.Triangle, Freq = 210f, FreqEnd = 170f, Length = 0.09f, Attack = 0.001f, Decay = 0.07f, Sustain = 0f, Release = 0.03f, Gain = 0.45f }, 0f);
        return w.Samples;
    }

    public static float[] Hat(int rate, uint seed, float decay)
    {
        // Length plus release is decay + 0.03 s, so 0.03 s is spare: the open hat ends at 0.25 s
        // of 0.28 s.
        var w = new ClipWriter(decay + 0.06f, false, rate);
        w.Add(new Tone { Wave = Wave.Noise, Length = decay, Attack = 0.0005f, Decay = decay * 0.8f, Sustain = 0f, Release = 0.03f, Gain = 0.5f, Filter = FilterMode.High, Cutoff = 7500f, Resonance = 0.15f }, 0f, seed);
        return w.Samples;
    }
}
