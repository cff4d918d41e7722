/*
 * Holds the recipes for general game events, in the order in which ClipLibrary publishes them as
 * its Etc list. Callers reach a clip by index, so a new entry in the middle would shift all those
 * after it. Each callback writes its layers into the ClipWriter at explicit start times, and
 * melodies are given as MIDI note numbers that Fx.Midi converts to frequencies. Random layers take
 * fixed seeds, which keeps a clip the same on each run. The explosion and sparkle are borrowed
 * from SkillSounds, and the boss fanfare uses the Brass helper at the end.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>General effects: pick-ups, interface, events and fanfares, in the order of the general list.</summary>
public static class EtcSounds
{
    public static readonly SoundRecipe[] All =
    [
        new("etc-boulder-shatters", 0.9f, w =>
        {
            Fx.NoiseBurst(w, 0f, 0.4f, 0.9f, 3000f, 300f);
            Fx.Boom(w, 0f, 0.3f, 0.8f, 95f, 40f);
            Fx.Crackle(w, 0.02f, 0.5f, 12, 0.5f, 1800f, 501);
        }),
        new("etc-level-button", 0.5f, w =>
        {
            Fx.Note(w, 0f, Fx.Midi(76), 0.09f, 0.45f);
            // Seven semitones above the first note, a fifth, and starting 0.09 after it.
            Fx.Note(w, 0.09f, Fx.Midi(83), 0.25f, 0.45f);
        }),
        new("etc-shot-hits", 0.2f, w =>
        {
            Fx.NoiseBurst(w, 0f, 0.05f, 0.8f, 1900f, 0f, FilterMode.Band, 0.3f);
            w.Add(new Tone { Wave = Wave.Sine, Freq = 320f, FreqEnd = 120f, Length = 0.06f, Attack = 0.001f, Decay = 0.06f, Sustain = 0f, Release = 0.03f, Gain = 0.7f });
        }),
        new("etc-coin-dropped", 0.4f, w =>
        {
            Fx.Bell(w, 0f, 2200f, 0.12f, 0.5f);
            // The gaps shrink from 0.09 to 0.06 and the last argument roughly halves each time,
            // 0.5, 0.25, 0.12, like a coin settling after a bounce.
            Fx.Bell(w, 0.09f, 2250f, 0.08f, 0.25f);
            Fx.Bell(w, 0.15f, 2230f, 0.05f, 0.12f);
        }),
        new("etc-coins-picked", 0.45f, w =>
        {
            Fx.Note(w, 0f, Fx.Midi(83), 0.07f, 0.45f, Wave.Square, 5000f);
            // Five semitones up, a fourth, so the pair rises.
            Fx.Note(w, 0.07f, Fx.Midi(88), 0.26f, 0.45f, Wave.Square, 5000f);
        }),
        new("etc-chest-opened", 1.2f, w =>
        {
            // The creak lasts 0.3 and the first bell waits until 0.32, so the major chord follows
            // it instead of covering it.
            w.Add(new Tone { Wave = Wave.Saw, Freq = 85f, FreqEnd = 140f, Length = 0.3f, Attack = 0.03f, Decay = 0.3f, Sustain = 0.6f, Release = 0.05f, Gain = 0.35f, Filter = FilterMode.Band, Cutoff = 900f, Resonance = 0.5f, VibratoRate = 23f, VibratoDepth = 0.6f });
            Fx.Bell(w, 0.32f, Fx.Midi(84), 0.8f, 0.3f);
            Fx.Bell(w, 0.36f, Fx.Midi(88), 0.7f, 0.28f);
            Fx.Bell(w, 0.40f, Fx.Midi(91), 0.7f, 0.28f);
        }),
        new("etc-coins-spill", 1.1f, w =>
        {
            var rng = new SynthRandom(507);
            for (int i = 0; i < 14; i++)
            {
                // The power crowds the coins toward the start: a draw of 0.5 gives about 0.28
                // instead of 0.4. The time is drawn before the pitch, and the sequence from the
                // seed depends on that order.
                float t = MathF.Pow(rng.NextFloat(), 1.5f) * 0.8f;
                Fx.Bell(w, t, 1800f + rng.NextFloat() * 1400f, 0.1f, 0.3f);
            }
        }),
        new("etc-gun-parts", 0.5f, w =>
        {
            Fx.Clank(w, 0f, 520f, 0.35f, 0.5f);
            Fx.Clank(w, 0.07f, 610f, 0.25f, 0.3f);
        }),
        new("etc-whoop", 0.3f, w =>
        {
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 300f, FreqEnd = 720f, Length = 0.13f, Attack = 0.005f, Decay = 0.13f, Sustain = 0.4f, Release = 0.06f, Gain = 0.6f });
        }),
        new("etc-click", 0.1f, w => Fx.Click(w, 0f, 0.7f, 2600f, 510)),
        new("etc-refusal", 0.45f, w =>
        {
            Fx.Note(w, 0f, 220f, 0.12f, 0.45f, Wave.Square, 1200f);
            // Drops to three quarters of the first pitch, a fourth down, with a lower last
            // argument as well.
            Fx.Note(w, 0.15f, 165f, 0.18f, 0.45f, Wave.Square, 1000f);
        }),
        new("etc-deadly-fall", 1.1f, w =>
        {
            w.Add(new Tone { Wave = Wave.Sine, Freq = 1200f, FreqEnd = 180f, Length = 0.9f, Attack = 0.02f, Decay = 0.9f, Sustain = 0.7f, Release = 0.15f, Gain = 0.5f, VibratoRate = 7f, VibratoDepth = 0.3f });
        }),
        new("etc-armor-parts", 0.7f, w =>
        {
            Fx.Clank(w, 0f, 330f, 0.5f, 0.5f);
            Fx.Bell(w, 0.02f, 660f, 0.4f, 0.25f);
        }),
        new("etc-fuse", 1.0f, w =>
        {
            // A noise tone needs no frequency; the high-pass filter at 4500 gives it its hiss.
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.8f, Attack = 0.02f, Decay = 0.8f, Sustain = 0.8f, Release = 0.15f, Gain = 0.35f, Filter = FilterMode.High, Cutoff = 4500f }, 0f, 514);
            Fx.Crackle(w, 0f, 0.9f, 30, 0.4f, 5000f, 515);
        }),
        new("etc-bonfire-heal", 1.1f, w =>
        {
            float[] notes = [72, 76, 79, 84];
            for (int i = 0; i < notes.Length; i++)
            {
                Fx.Note(w, i * 0.11f, Fx.Midi(notes[i]), 0.35f, 0.3f, Wave.Triangle, 4000f);
            }

            Fx.Crackle(w, 0f, 0.9f, 10, 0.15f, 2500f, 516);
        }),
        new("etc-mechanism", 0.3f, w =>
        {
            Fx.Click(w, 0f, 0.6f, 3000f, 517);
            // Shares its start time with the boom below, so the second click is heard as the
            // heavier one.
            Fx.Click(w, 0.07f, 0.7f, 2200f, 518);
            Fx.Boom(w, 0.07f, 0.05f, 0.4f, 220f, 110f);
        }),
        new("etc-level-up", 1.4f, w =>
        {
            float[] run = [72, 76, 79, 84];
            for (int i = 0; i < run.Length; i++)
            {
                // The run starts at 0, 0.08, 0.16 and 0.24, and the same four notes then return
                // together at 0.34.
                Fx.Note(w, i * 0.08f, Fx.Midi(run[i]), 0.1f, 0.35f);
            }

            float[] chord = [72, 76, 79, 84];
            foreach (float n in chord)
            {
                Fx.Note(w, 0.34f, Fx.Midi(n), 0.7f, 0.2f);
            }

            // The bass enters with the chord, two octaves below its lowest note (48 against 72).
            w.Add(new Tone { Wave = Wave.Triangle, Freq = Fx.Midi(48), Length = 0.7f, Attack = 0.01f, Decay = 0.6f, Sustain = 0.6f, Release = 0.3f, Gain = 0.35f }, 0.34f);
            w.Echo(0.12f, 0.3f, 0.2f);
        }),
        new("etc-breakout", 1.8f, w =>
        {
            // Root, fifth and octave, with no third, so the chord is neither major nor minor. Its
            // filter opens from 300 to 5000 as it swells.
            float[] chord = [40, 47, 52];
            foreach (float n in chord)
            {
                w.Add(new Tone { Wave = Wave.Saw, Freq = Fx.Midi(n), Detune = 10f, Length = 0.8f, Attack = 0.3f, Decay = 0.5f, Sustain = 0.9f, Release = 0.3f, Gain = 0.25f, Cutoff = 300f, CutoffEnd = 5000f, Resonance = 0.3f });
            }

            for (int i = 0; i < 8; i++)
            {
                // Eight bursts from 0.4 to 0.75 grow from 0.2 to 0.48 and lead into the explosion
                // at 0.82. Seeds 520 to 527 give each one different noise.
                Fx.NoiseBurst(w, 0.4f + i * 0.05f, 0.08f, 0.2f + i * 0.04f, 2400f, 0f, FilterMode.Band, 0.2f, 0.001f, 520u + (uint)i);
            }

            SkillSounds.Explosion(w, 0.82f, 0.8f, 530);
        }),
        new("etc-player-dies", 1.6f, w =>
        {
            float[] notes = [67, 66, 65, 64];
            for (int i = 0; i < notes.Length; i++)
            {
                // The last of four notes falling by semitones is held for 0.7 instead of 0.2. It
                // is also the only one with vibrato, because a rate of 0 leaves the depth without
                // effect on the others.
                float len = i == notes.Length - 1 ? 0.7f : 0.2f;
                w.Add(new Tone { Wave = Wave.Square, Freq = Fx.Midi(notes[i]), Length = len, Attack = 0.005f, Decay = len, Sustain = 0.6f, Release = 0.2f, Gain = 0.35f, Cutoff = 1400f, PulseWidth = 0.35f, VibratoRate = i == notes.Length - 1 ? 5f : 0f, VibratoDepth = 0.3f }, i * 0.24f);
            }
        }),
        new("etc-booster-granted", 1.2f, w =>
        {
            float[] notes = [84, 88, 91, 96, 100];
            for (int i = 0; i < notes.Length; i++)
            {
                Fx.Bell(w, i * 0.06f, Fx.Midi(notes[i]), 0.5f, 0.28f);
            }

            SkillSounds.Sparkle(w, 0.2f, 0.6f, 2000f, 5000f, 540);
        }),
        new("etc-boss-defeated", 2.4f, w =>
        {
            float[] run = [67, 72, 76];
            for (int i = 0; i < run.Length; i++)
            {
                // Three pick-up notes at 0, 0.13 and 0.26 lead to the chord at 0.42.
                Brass(w, i * 0.13f, Fx.Midi(run[i]), 0.11f, 0.3f);
            }

            float[] chord = [60, 64, 67, 72, 79];
            foreach (float n in chord)
            {
                // Five notes sound at once, so each gets a gain of 0.18, about 0.9 in sum, where
                // the single notes of the run get 0.3.
                Brass(w, 0.42f, Fx.Midi(n), 1.2f, 0.18f);
            }

            Fx.Boom(w, 0.42f, 0.6f, 0.6f, 90f, 55f);
            w.Echo(0.15f, 0.3f, 0.2f);
        }),
        new("etc-ground-cracks", 1.4f, w =>
        {
            // A noise rumble kept below about 220 by its low-pass filter, while the short burst
            // next to it is high-passed, so the crack stands out from the rumble.
            w.Add(new Tone { Wave = Wave.Noise, Length = 0.9f, Attack = 0.05f, Decay = 0.8f, Sustain = 0.5f, Release = 0.3f, Gain = 0.9f, Filter = FilterMode.Low, Cutoff = 220f, Resonance = 0.3f }, 0f, 550);
            Fx.NoiseBurst(w, 0f, 0.08f, 0.6f, 3000f, 0f, FilterMode.High, 0f, 0.0005f, 551);
            Fx.Boom(w, 0f, 0.6f, 0.8f, 70f, 30f);
            Fx.Crackle(w, 0.05f, 0.7f, 12, 0.35f, 1500f, 552);
        }),
    ];

    /// <summary>A soft brass note: a saw whose filter opens with the envelope.</summary>
    public static void Brass(ClipWriter w, float at, float freq, float seconds, float gain) =>
        w.Add(new Tone { Wave = Wave.Saw, Freq = freq, Detune = 6f, Length = seconds, Attack = 0.03f, Decay = 0.3f, Sustain = 0.7f, Release = 0.25f, Gain = gain, Cutoff = 700f, FilterEnvelope = 3f, VibratoRate = 5f, VibratoDepth = 0.08f }, at);
}
