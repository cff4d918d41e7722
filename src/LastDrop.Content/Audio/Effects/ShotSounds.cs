/*
 * Builds the firing sound of each gun by layering short tones, noise bursts and low thumps in a
 * ClipWriter. A recipe holds its layers as a delegate, so nothing is synthesised until
 * SoundRecipe.Render runs it on a buffer of the stated length. Start times and lengths are seconds
 * within that buffer. Gains set the balance between layers, since Render sets the peak afterwards
 * and may turn the whole clip down.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>One shot per gun, in gun order. Short and punchy: they play many times a second at a random pitch.</summary>
public static class ShotSounds
{
    /// <summary>
    /// The index stands for the gun, so inserting or moving an entry shifts the sounds of the guns
    /// after it.
    /// </summary>
    public static readonly SoundRecipe[] All =
    [
        new("shot-pistol", 0.25f, w =>
        {
            // Sustain is 0 and Decay equals Length, so the tone has died away by its release and
            // leaves a tick, not a held note.
            w.Add(new Tone { Wave = Wave.Square, Freq = 900f, FreqEnd = 240f, GlideTime = 0.06f, Length = 0.07f, Attack = 0.001f, Decay = 0.07f, Sustain = 0f, Release = 0.04f, Gain = 0.5f, Cutoff = 4000f });
            Fx.NoiseBurst(w, 0f, 0.04f, 0.5f, 5000f, 0f, FilterMode.High);
            Fx.Boom(w, 0f, 0.1f, 0.6f, 190f, 80f);
        }),
        new("shot-shotgun", 0.55f, w =>
        {
            Fx.NoiseBurst(w, 0f, 0.38f, 0.9f, 4500f, 500f);
            Fx.Boom(w, 0f, 0.3f, 0.8f, 120f, 40f);
            Fx.NoiseBurst(w, 0f, 0.02f, 0.5f, 6000f, 0f, FilterMode.High, 0f, 0.0005f, 9);
            // Starts at 0.3 s, late in the 0.38 s blast, so it is heard as a separate event after
            // the bang.
            Fx.Click(w, 0.3f, 0.15f, 1800f);
        }),
        new("shot-bee-gun", 0.35f, w =>
        {
            w.Add(new Tone { Wave = Wave.Saw, Freq = 330f, FreqEnd = 300f, Length = 0.2f, Attack = 0.005f, Decay = 0.2f, Sustain = 0.3f, Release = 0.08f, Gain = 0.5f, VibratoRate = 42f, VibratoDepth = 1.4f, Filter = FilterMode.Band, Cutoff = 1300f, Resonance = 0.4f });
            // An octave above the 330 Hz saw. Wobble rates of 42 and 38 differ by 4, so the layers
            // drift against each other instead of pulsing together.
            w.Add(new Tone { Wave = Wave.Square, Freq = 660f, Length = 0.12f, Attack = 0.003f, Decay = 0.1f, Sustain = 0.2f, Release = 0.05f, Gain = 0.2f, VibratoRate = 38f, VibratoDepth = 1f, Cutoff = 2500f });
        }),
        new("shot-egg-launcher", 0.3f, w =>
        {
            w.Add(new Tone { Wave = Wave.Sine, Freq = 200f, FreqEnd = 560f, GlideTime = 0.07f, Length = 0.1f, Attack = 0.002f, Decay = 0.1f, Sustain = 0.2f, Release = 0.06f, Gain = 0.8f });
            Fx.NoiseBurst(w, 0f, 0.06f, 0.5f, 900f);
            Fx.Boom(w, 0f, 0.08f, 0.5f, 140f, 70f);
        }),
        new("shot-flamethrower", 0.6f, w =>
        {
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.35f, Attack = 0.04f, Decay = 0.3f, Sustain = 0.5f, Release = 0.2f, Gain = 0.8f, Filter = FilterMode.Low, Cutoff = 700f, CutoffEnd = 2400f, Resonance = 0.35f }, 0f, 21);
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.3f, Attack = 0.02f, Decay = 0.3f, Sustain = 0.4f, Release = 0.2f, Gain = 0.4f, Filter = FilterMode.Band, Cutoff = 300f, Resonance = 0.3f }, 0f, 22);
            Fx.Crackle(w, 0.05f, 0.4f, 8, 0.25f, 3000f, 23);
        }),
        new("shot-laser-rifle", 0.35f, w =>
        {
            w.Add(new Tone { Wave = Wave.Square, Freq = 2400f, FreqEnd = 280f, GlideTime = 0.18f, Length = 0.18f, Attack = 0.001f, Decay = 0.2f, Sustain = 0.3f, Release = 0.06f, Gain = 0.35f, PulseWidth = 0.25f, Cutoff = 5000f });
            w.Add(new Tone { Wave = Wave.Sine, Freq = 1300f, FreqEnd = 160f, GlideTime = 0.2f, Length = 0.2f, Attack = 0.001f, Decay = 0.2f, Sustain = 0.3f, Release = 0.08f, Gain = 0.45f });
            // Echo works on what the buffer already holds, so it comes after both tones; they end
            // by 0.28 s, which leaves 0.07 s for repeats.
            w.Echo(0.05f, 0.3f, 0.3f);
        }),
        new("shot-bouncy-blaster", 0.45f, w =>
        {
            w.Add(new Tone { Wave = Wave.Sine, Freq = 280f, FreqEnd = 820f, GlideTime = 0.06f, Length = 0.06f, Attack = 0.001f, Decay = 0.06f, Sustain = 0.6f, Release = 0.03f, Gain = 0.6f });
            // Starts at 0.04 s, before the 0.06 s upward chirp ends, so the rise and the wobbling
            // fall join without a gap.
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 520f, FreqEnd = 330f, Length = 0.28f, Attack = 0.005f, Decay = 0.28f, Sustain = 0.1f, Release = 0.08f, Gain = 0.6f, VibratoRate = 16f, VibratoDepth = 2.2f }, 0.04f);
        }),
        new("shot-corn-cannon", 0.4f, w =>
        {
            Fx.NoiseBurst(w, 0f, 0.05f, 0.7f, 1600f, 0f, FilterMode.Band, 0.3f);
            w.Add(new Tone { Wave = Wave.Sine, Freq = 700f, FreqEnd = 190f, GlideTime = 0.04f, Length = 0.05f, Attack = 0.001f, Decay = 0.05f, Sustain = 0f, Release = 0.03f, Gain = 0.7f });
            Fx.Crackle(w, 0.05f, 0.25f, 6, 0.45f, 3200f, 31);
            Fx.Boom(w, 0f, 0.12f, 0.45f, 150f, 60f);
        }),
        new("shot-cow-catapult", 0.6f, w =>
        {
            w.Pluck(0f, 98f, 0.45f, 0.7f, 0.993f, 41);
            // 147 Hz is 1.5 times 98 Hz, a fifth above, kept quieter and shorter so the low string
            // dominates.
            w.Pluck(0f, 147f, 0.3f, 0.3f, 0.99f, 42);
            Fx.Whoosh(w, 0.02f, 0.35f, 0.6f, 400f, 1600f);
        }),
        new("shot-blast-gun", 0.7f, w =>
        {
            // Pitch and cutoff fall together; 0.3 s plus 0.15 s of release ends at 0.45 s, within
            // the 0.7 s buffer.
            w.Add(new Tone { Wave = Wave.Saw, Freq = 130f, FreqEnd = 38f, GlideTime = 0.3f, Length = 0.3f, Attack = 0.002f, Decay = 0.3f, Sustain = 0.1f, Release = 0.15f, Gain = 0.5f, Cutoff = 900f, CutoffEnd = 200f });
            Fx.NoiseBurst(w, 0f, 0.5f, 0.7f, 2800f, 250f);
            Fx.Boom(w, 0f, 0.45f, 0.9f, 80f, 28f);
        }),
    ];
}
