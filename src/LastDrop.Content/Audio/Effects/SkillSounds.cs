/*
 * Builds the gun-skill sounds from tones and Fx layers, often as staged events. Explosion, Moo and
 * Sparkle are building blocks that write into the caller's ClipWriter from a given start time, so
 * a recipe can place one after another sound, as the air strike does after its whistle. They don't
 * check the buffer length: the recipe's Seconds must cover start, length and release.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>Gun-skill sounds in gun-skill order; position 0 is also every explosion.</summary>
public static class SkillSounds
{
    /// <summary>
    /// size stretches the main layers but not their gains or pitches: 1.3 gives 1.17 s of noise and
    /// a 1.04 s boom, inside the 1.6 s clip. The opening crack stays at 0.03 s, so big blasts start
    /// just as sharply.
    /// </summary>
    public static void Explosion(ClipWriter w, float at, float size, uint seed)
    {
        Fx.NoiseBurst(w, at, 0.9f * size, 1f, 3200f, 160f, FilterMode.Low, 0.1f, 0.002f, seed);
        Fx.Boom(w, at, 0.8f * size, 1f, 95f, 30f);
        Fx.Crackle(w, at + 0.05f, 0.7f * size, 14, 0.35f, 2200f, seed + 100);
        Fx.NoiseBurst(w, at, 0.03f, 0.6f, 6000f, 0f, FilterMode.High, 0f, 0.0005f, seed + 7);
    }

    public static readonly SoundRecipe[] All =
    [
        new("skill-explosion", 1.6f, w => Explosion(w, 0f, 1.3f, 51)),
        new("skill-spray", 0.8f, w =>
        {
            // Bursts start at 0, 0.12 and 0.24 s and last 0.22 s, so they overlap by 0.1 s into
            // one spray; seeds 60 to 62 vary the noise.
            for (int i = 0; i < 3; i++)
            {
                Fx.NoiseBurst(w, i * 0.12f, 0.22f, 0.7f, 3200f, 1800f, FilterMode.Band, 0.25f, 0.01f, 60u + (uint)i);
            }

            Fx.Click(w, 0f, 0.3f, 1500f);
        }),
        new("skill-charged-attack", 1.0f, w =>
        {
            w.Add(new Tone { Wave = Wave.Saw, Freq = 180f, FreqEnd = 1100f, Length = 0.55f, Attack = 0.3f, Decay = 0.3f, Sustain = 1f, Release = 0.02f, Gain = 0.35f, Cutoff = 400f, CutoffEnd = 4000f, Resonance = 0.6f, VibratoRate = 12f, VibratoDepth = 0.3f });
            // The discharge starts at 0.56 s, inside the 0.02 s release of the 0.55 s charge, so
            // no gap is heard. The noise and boom below share that time: move the three together.
            w.Add(new Tone { Wave = Wave.Square, Freq = 1600f, FreqEnd = 180f, GlideTime = 0.2f, Length = 0.2f, Attack = 0.001f, Decay = 0.2f, Sustain = 0.2f, Release = 0.1f, Gain = 0.45f, Cutoff = 5000f }, 0.56f);
            Fx.NoiseBurst(w, 0.56f, 0.25f, 0.6f, 4000f, 600f, FilterMode.Low, 0f, 0.001f, 71);
            Fx.Boom(w, 0.56f, 0.3f, 0.6f);
        }),
        new("skill-homing-missile", 1.0f, w =>
        {
            Fx.NoiseBurst(w, 0f, 0.05f, 0.6f, 1500f);
            Fx.Whoosh(w, 0.02f, 0.8f, 0.8f, 500f, 3200f, 81);
            w.Add(new Tone { Wave = Wave.Square, Freq = 62f, Length = 0.6f, Attack = 0.05f, Decay = 0.6f, Sustain = 0.3f, Release = 0.2f, Gain = 0.3f, Cutoff = 300f }, 0.02f);
        }),
        new("skill-immolation", 1.3f, w =>
        {
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.8f, Attack = 0.12f, Decay = 0.6f, Sustain = 0.6f, Release = 0.4f, Gain = 0.9f, Filter = FilterMode.Low, Cutoff = 500f, CutoffEnd = 1400f, Resonance = 0.45f, VibratoRate = 7f }, 0f, 91);
            Fx.Boom(w, 0f, 0.5f, 0.5f, 80f, 45f);
            Fx.Crackle(w, 0.1f, 1.0f, 18, 0.3f, 2800f, 92);
        }),
        new("skill-rattle", 0.6f, w =>
        {
            // Gain falls from 0.6 to 0.35 while pitch climbs from 2000 to 2750; the 0.05 s thumps
            // are shorter than the 0.07 s spacing, so the knocks stay distinct.
            for (int i = 0; i < 6; i++)
            {
                Fx.Click(w, i * 0.07f, 0.6f - i * 0.05f, 2000f + i * 150f, 100u + (uint)i);
                Fx.Boom(w, i * 0.07f, 0.05f, 0.35f, 200f, 90f);
            }
        }),
        new("skill-air-strike", 2.0f, w =>
        {
            w.Add(new Tone { Wave = Wave.Sine, Freq = 1900f, FreqEnd = 520f, Length = 0.8f, Attack = 0.1f, Decay = 0.8f, Sustain = 0.8f, Release = 0.03f, Gain = 0.35f, VibratoRate = 5f, VibratoDepth = 0.2f });
            // The whistle's 0.8 s plus 0.03 s of release runs to 0.83 s, so the blast lands as it
            // cuts off.
            Explosion(w, 0.82f, 1f, 111);
        }),
        new("skill-boulder", 1.3f, w =>
        {
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.8f, Attack = 0.15f, Decay = 0.6f, Sustain = 0.5f, Release = 0.3f, Gain = 0.9f, Filter = FilterMode.Low, Cutoff = 260f, Resonance = 0.3f }, 0f, 121);
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 55f, Length = 0.8f, Attack = 0.1f, Decay = 0.6f, Sustain = 0.6f, Release = 0.3f, Gain = 0.5f, VibratoRate = 9f, VibratoDepth = 1f });
            Fx.Crackle(w, 0.1f, 0.9f, 10, 0.3f, 1200f, 122);
        }),
        new("skill-cows", 1.4f, w =>
        {
            Moo(w, 0f, 140f, 0.9f, 0.8f);
            Moo(w, 0.45f, 175f, 0.7f, 0.55f);
        }),
        new("skill-teleport-shot", 0.9f, w => Sparkle(w, 0f, 0.7f, 600f, 3000f, 141)),
    ];

    /// <summary>
    /// Two saws with one pitch and envelope pass through different bands, like the resonances of a
    /// voice. The pitch sags to 78 percent, 140 to about 109 Hz. Length and release add up to 1.05
    /// times seconds, so 0.9 lasts 0.945 s.
    /// </summary>
    public static void Moo(ClipWriter w, float at, float freq, float seconds, float gain)
    {
        w.Add(new Tone { Wave = Wave.Saw, Freq = freq, FreqEnd = freq * 0.78f, Length = seconds * 0.8f, Attack = 0.12f, Decay = 0.4f, Sustain = 0.8f, Release = seconds * 0.25f, Gain = gain, Filter = FilterMode.Band, Cutoff = 650f, CutoffEnd = 420f, Resonance = 0.55f, VibratoRate = 5f, VibratoDepth = 0.3f }, at);
        w.Add(new Tone { Wave = Wave.Saw, Freq = freq, FreqEnd = freq * 0.78f, Length = seconds * 0.8f, Attack = 0.12f, Decay = 0.4f, Sustain = 0.8f, Release = seconds * 0.25f, Gain = gain * 0.4f, Filter = FilterMode.Band, Cutoff = 1600f, Resonance = 0.5f }, at);
    }

    /// <summary>A rising shimmer of quick sine notes over a sweep of bright noise: magic, teleports.</summary>
    public static void Sparkle(ClipWriter w, float at, float seconds, float from, float to, uint seed)
    {
        var rng = new SynthRandom(seed);
        // 0.7 s gives 19.6, cut to 19 notes. Under 1/28 s the count is 0 and the loop, with its
        // division, is skipped.
        int count = (int)(seconds * 28f);
        for (int i = 0; i < count; i++)
        {
            float p = i / (float)count;
            // Equal ratios sound like an even rise: from 600 to 3000, p = 0.5 gives about 1342,
            // not 1800. from must be above zero.
            float f = from * MathF.Pow(to / from, p) * (0.9f + 0.2f * rng.NextFloat());
            w.Add(new Tone { Wave = Wave.Sine, Freq = f, Length = 0.04f, Attack = 0.002f, Decay = 0.05f, Sustain = 0f, Release = 0.06f, Gain = 0.3f * (1f - 0.5f * p) }, at + p * seconds);
        }

        Fx.NoiseBurst(w, at, seconds, 0.25f, 2500f, 9000f, FilterMode.High, 0.2f, seconds * 0.3f, seed + 1);
    }
}
