/*
 * Holds the four enemy recipes in the order that ClipLibrary exposes by index, so their positions
 * must stay as they are. Each callback layers short tones, booms and noise into the writer it is
 * given. The splash is a public method with a start time and seed of its own, so other sounds can
 * place it inside their clips.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>Enemy sounds: skill, hit, death, splash.</summary>
public static class EnemySounds
{
    public static readonly SoundRecipe[] All =
    [
        new("enemy-skill", 0.9f, w =>
        {
            w.Add(new Tone { Wave = Wave.Saw, Freq = 92f, FreqEnd = 70f, Length = 0.55f, Attack = 0.05f, Decay = 0.4f, Sustain = 0.7f, Release = 0.2f, Gain = 0.7f, Filter = FilterMode.Band, Cutoff = 600f, Resonance = 0.5f, VibratoRate = 9f, VibratoDepth = 1.2f });
            Fx.NoiseBurst(w, 0f, 0.5f, 0.25f, 900f, 0f, FilterMode.Band, 0.3f, 0.05f, 301);
        }),
        new("enemy-hit", 0.25f, w =>
        {
            Fx.Boom(w, 0f, 0.1f, 0.9f, 200f, 75f);
            // All three layers start together at 0, so they are heard as one blow.
            Fx.NoiseBurst(w, 0f, 0.06f, 0.6f, 1300f, 0f, FilterMode.Band, 0.35f, 0.0005f, 302);
            w.Add(new Tone { Wave = Wave.Saw, Freq = 420f, FreqEnd = 200f, Length = 0.05f, Attack = 0.001f, Decay = 0.05f, Sustain = 0f, Release = 0.03f, Gain = 0.25f, Cutoff = 1500f });
        }),
        new("enemy-death", 0.8f, w =>
        {
            // Pitch and filter cutoff fall together, from 320 to 55 and from 1600 to 220, so the
            // cry gets duller as it drops. The boom at 0.3 lands before it ends.
            w.Add(new Tone { Wave = Wave.Saw, Freq = 320f, FreqEnd = 55f, Length = 0.45f, Attack = 0.005f, Decay = 0.45f, Sustain = 0.3f, Release = 0.15f, Gain = 0.6f, Cutoff = 1600f, CutoffEnd = 220f, Resonance = 0.35f, VibratoRate = 11f, VibratoDepth = 0.8f });
            Fx.NoiseBurst(w, 0.02f, 0.2f, 0.5f, 1800f, 400f, FilterMode.Low, 0.2f, 0.002f, 303);
            Fx.Boom(w, 0.3f, 0.2f, 0.6f, 120f, 50f);
        }),
        new("enemy-splash", 1.0f, w => Splash(w, 0f, 304)),
    ];

    public static void Splash(ClipWriter w, float at, uint seed)
    {
        Fx.NoiseBurst(w, at, 0.55f, 0.9f, 2600f, 350f, FilterMode.Low, 0.2f, 0.008f, seed);
        // The droplets draw from the next seed, so 304 gives noise from 304 and droplets from 305.
        var rng = new SynthRandom(seed + 1);
        for (int i = 0; i < 9; i++)
        {
            // Time is drawn before pitch on each pass, and swapping the two draws would change the
            // sound. For draws from 0 to 1, droplets start 0.08 to 0.68 after the splash begins.
            float t = at + 0.08f + rng.NextFloat() * 0.6f;
            float f = 350f + rng.NextFloat() * 500f;
            // Each droplet sweeps upward to 2.2 times its start, for example from 500 to 1100.
            w.Add(new Tone { Wave = Wave.Sine, Freq = f, FreqEnd = f * 2.2f, Length = 0.04f, Attack = 0.002f, Decay = 0.04f, Sustain = 0f, Release = 0.02f, Gain = 0.25f }, t);
        }
    }
}
