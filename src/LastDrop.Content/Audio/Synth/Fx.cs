/*
 * Mixes short effects into a caller's ClipWriter by adding one or more Tones at a start time in
 * seconds. Envelope times mostly scale with the requested duration, and the release rings on after
 * it, so a sound outlasts the seconds passed in. Click, Crackle and Clank get their noisy part
 * from NoiseBurst. Because the writer sums samples, effects can overlap, and the seeded noise
 * repeats exactly for the same seed.
 */
namespace LastDrop.Content.Audio.Synth;

/// <summary>Building blocks the sound effects share: booms, whooshes, bells, clicks, crackles.</summary>
public static class Fx
{
    /// <summary>
    /// The pitch falls for half the gate and then holds. With seconds = 1 it drops from 110 to 35
    /// Hz in 0.5 s, and the release brings the total to 1.3 s. The sub sine follows an octave
    /// lower.
    /// </summary>
    public static void Boom(ClipWriter w, float at, float seconds, float gain, float from = 110f, float to = 35f) =>
        w.Add(new Tone { Wave = Wave.Sine, Freq = from, FreqEnd = to, GlideTime = seconds * 0.5f, Length = seconds, Attack = 0.002f, Decay = seconds * 0.9f, Sustain = 0f, Release = seconds * 0.3f, Gain = gain, Sub = 0.3f }, at);

    /// <summary>
    /// A cutoffEnd of 0 holds the cutoff steady, and a cutoff of 0 bypasses the filter altogether,
    /// whatever the mode.
    /// </summary>
    public static void NoiseBurst(ClipWriter w, float at, float seconds, float gain, float cutoff, float cutoffEnd = 0f, FilterMode mode = FilterMode.Low, float resonance = 0f, float attack = 0.001f, uint seed = 1) =>
        w.Add(new Tone { Wave = Wave.Noise, Length = seconds, Attack = attack, Decay = seconds * 0.8f, Sustain = 0f, Release = seconds * 0.3f, Gain = gain, Filter = mode, Cutoff = cutoff, CutoffEnd = cutoffEnd, Resonance = resonance }, at, seed);

    /// <summary>Swept band of noise that swells and fades: air moving past.</summary>
    public static void Whoosh(ClipWriter w, float at, float seconds, float gain, float from, float to, uint seed = 3) =>
        w.Add(new Tone { Wave = Wave.Noise, Length = seconds * 0.5f, Attack = seconds * 0.4f, Decay = seconds * 0.3f, Sustain = 0.5f, Release = seconds * 0.5f, Gain = gain, Filter = FilterMode.Band, Cutoff = from, CutoffEnd = to, Resonance = 0.45f }, at, seed);

    /// <summary>A struck bell: a sine with the inharmonic partials of a small bell.</summary>
    public static void Bell(ClipWriter w, float at, float freq, float seconds, float gain)
    {
        // Three sines start together, and the higher ones are quieter and die sooner, so the
        // strike is bright and the tail settles on the fundamental. For freq = 1000 they sit at
        // 1000, 2760 and 5400 Hz.
        w.Add(new Tone { Wave = Wave.Sine, Freq = freq, Length = seconds, Attack = 0.002f, Decay = seconds, Sustain = 0f, Release = seconds * 0.3f, Gain = gain }, at);
        w.Add(new Tone { Wave = Wave.Sine, Freq = freq * 2.76f, Length = seconds * 0.5f, Attack = 0.001f, Decay = seconds * 0.4f, Sustain = 0f, Release = seconds * 0.2f, Gain = gain * 0.35f }, at);
        w.Add(new Tone { Wave = Wave.Sine, Freq = freq * 5.4f, Length = seconds * 0.25f, Attack = 0.001f, Decay = seconds * 0.2f, Sustain = 0f, Release = seconds * 0.1f, Gain = gain * 0.15f }, at);
    }

    /// <summary>A short soft chiptune note.</summary>
    public static void Note(ClipWriter w, float at, float freq, float seconds, float gain, Wave wave = Wave.Square, float cutoff = 3500f) =>
        w.Add(new Tone { Wave = wave, Freq = freq, Length = seconds, Attack = 0.004f, Decay = seconds * 0.8f, Sustain = 0.5f, Release = Math.Min(0.15f, seconds), Gain = gain, Cutoff = cutoff, PulseWidth = 0.4f, VibratoRate = 6f, VibratoDepth = 0.06f }, at);

    /// <summary>
    /// Layers a 12 ms noise band around freq with a square an octave below it; the seed changes
    /// only the noise.
    /// </summary>
    public static void Click(ClipWriter w, float at, float gain, float freq = 2500f, uint seed = 5)
    {
        NoiseBurst(w, at, 0.012f, gain, freq, 0f, FilterMode.Band, 0.3f, 0.0005f, seed);
        w.Add(new Tone { Wave = Wave.Square, Freq = freq * 0.5f, Length = 0.01f, Attack = 0.0005f, Decay = 0.008f, Sustain = 0f, Release = 0.006f, Gain = gain * 0.4f, Cutoff = 6000f }, at);
    }

    /// <summary>Tiny random crackles over a span, for fire, popcorn and rubble.</summary>
    public static void Crackle(ClipWriter w, float at, float seconds, int count, float gain, float cutoff, uint seed)
    {
        var rng = new SynthRandom(seed);
        for (int i = 0; i < count; i++)
        {
            // Only the start falls inside the span: a burst begun near its end rings past it by up
            // to about 36 ms, release included.
            float t = at + rng.NextFloat() * seconds;
            float g = gain * (0.4f + 0.6f * rng.NextFloat());
            // The draws run in a fixed order (time, gain, length, cutoff), so adding or reordering
            // one changes the result for every seed. Each burst gets its own noise seed, otherwise
            // they would all replay the same noise.
            NoiseBurst(w, t, 0.008f + 0.02f * rng.NextFloat(), g, cutoff * (0.6f + 0.8f * rng.NextFloat()), 0f, FilterMode.Band, 0.3f, 0.0005f, seed + (uint)i * 13u);
        }
    }

    /// <summary>A metal clank: inharmonic ringing partials.</summary>
    public static void Clank(ClipWriter w, float at, float baseFreq, float seconds, float gain)
    {
        float[] ratios = [1f, 2.63f, 4.25f, 6.1f];
        for (int i = 0; i < ratios.Length; i++)
        {
            // Higher partials are shorter as well as quieter: the fourth lasts seconds / 2.8 at
            // gain / 2.5.
            float len = seconds / (1f + i * 0.6f);
            w.Add(new Tone { Wave = Wave.Sine, Freq = baseFreq * ratios[i], Length = len, Attack = 0.0008f, Decay = len, Sustain = 0f, Release = len * 0.2f, Gain = gain / (1f + i * 0.5f) }, at);
        }

        NoiseBurst(w, at, 0.02f, gain * 0.6f, 4000f, 0f, FilterMode.High);
    }

    /// <summary>
    /// Note 69 is 440 Hz and 12 steps double it, so 81 gives 880; fractions fall between semitones.
    /// </summary>
    public static float Midi(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
