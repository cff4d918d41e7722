/*
 * Holds the recipes for the avatar skills, each a name, a length and a callback that layers tones
 * and effects into a ClipWriter. Nothing is rendered when the array is built: ClipLibrary queues
 * each Render as a separate job and files the result under the recipe's position. That position is
 * the avatar number, so inserting or reordering entries changes which avatar a sound belongs to.
 */
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>Avatar-skill sounds in avatar order: roll, escape, dash, speed up, shield, invisible, heal,
/// confuse, knock-back, stun. Escape doubles as the bosses' teleport and heal as checkpoints and adverts.</summary>
public static class AvatarSounds
{
    public static readonly SoundRecipe[] All =
    [
        new("avatar-roll", 0.6f, w =>
        {
            Fx.Whoosh(w, 0f, 0.4f, 0.8f, 300f, 900f, 201);
            // Starts at 0.35, so the thump is heard after the whoosh is under way.
            Fx.Boom(w, 0.35f, 0.12f, 0.5f, 130f, 60f);
        }),
        new("avatar-escape", 0.7f, w =>
        {
            // Climbs from 380 to 2400, more than two and a half octaves, and the sparkle enters at
            // 0.1 while it is still rising.
            w.Add(new Tone { Wave = Wave.Sine, Freq = 380f, FreqEnd = 2400f, Length = 0.3f, Attack = 0.01f, Decay = 0.3f, Sustain = 0.5f, Release = 0.15f, Gain = 0.5f });
            SkillSounds.Sparkle(w, 0.1f, 0.4f, 1200f, 4000f, 202);
        }),
        new("avatar-dash", 0.4f, w =>
        {
            Fx.Whoosh(w, 0f, 0.22f, 0.9f, 800f, 4200f, 203);
            // With no sustain and a decay as long as the tone, this is a blip that has faded out
            // by about its end.
            w.Add(new Tone { Wave = Wave.Square, Freq = 300f, FreqEnd = 900f, Length = 0.08f, Attack = 0.001f, Decay = 0.08f, Sustain = 0f, Release = 0.04f, Gain = 0.25f, Cutoff = 3000f });
        }),
        new("avatar-speed-up", 0.6f, w =>
        {
            // MIDI note numbers, one per semitone: a rising major arpeggio whose notes start 0.06
            // apart, the last at 0.24.
            float[] notes = [72, 76, 79, 84, 88];
            for (int i = 0; i < notes.Length; i++)
            {
                Fx.Note(w, i * 0.06f, Fx.Midi(notes[i]), 0.08f, 0.35f);
            }

            Fx.Whoosh(w, 0f, 0.35f, 0.3f, 1000f, 5000f, 204);
        }),
        new("avatar-shield", 1.2f, w =>
        {
            // 523, 659 and 784 Hz form a major chord, its bells staggered by 0.02. The triangle at
            // 131 holds the root two octaves below.
            Fx.Bell(w, 0f, 523f, 1f, 0.35f);
            Fx.Bell(w, 0.02f, 659f, 0.9f, 0.3f);
            Fx.Bell(w, 0.04f, 784f, 0.8f, 0.3f);
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 131f, Length = 0.7f, Attack = 0.08f, Decay = 0.6f, Sustain = 0.6f, Release = 0.3f, Gain = 0.3f, VibratoRate = 6f, VibratoDepth = 0.15f });
        }),
        new("avatar-invisible", 0.9f, w =>
        {
            // Falls from 2000 to 300, the opposite direction to the escape sweep.
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 2000f, FreqEnd = 300f, Length = 0.6f, Attack = 0.02f, Decay = 0.6f, Sustain = 0.4f, Release = 0.2f, Gain = 0.45f, VibratoRate = 9f, VibratoDepth = 0.6f });
            Fx.NoiseBurst(w, 0f, 0.6f, 0.2f, 6000f, 2000f, FilterMode.High, 0.2f, 0.1f, 206);
        }),
        new("avatar-heal", 1.1f, w =>
        {
            float[] notes = [79, 83, 86, 91];
            for (int i = 0; i < notes.Length; i++)
            {
                Fx.Bell(w, i * 0.1f, Fx.Midi(notes[i]), 0.6f, 0.3f);
            }

            // Note 67 lies an octave below the first bell, 79, and sustains under the arpeggio.
            w.Add(new Tone { Wave = Wave.Sine, Freq = Fx.Midi(67), Length = 0.6f, Attack = 0.15f, Decay = 0.4f, Sustain = 0.7f, Release = 0.3f, Gain = 0.25f, VibratoRate = 5f, VibratoDepth = 0.1f });
        }),
        new("avatar-confuse", 0.9f, w =>
        {
            // The two tones stand a fifth apart, 930 being 1.5 times 620. Their vibrato rates
            // differ, 6 against 7.5, so the wobbles drift in and out of step.
            w.Add(new Tone { Wave = Wave.Sine, Freq = 620f, Length = 0.6f, Attack = 0.02f, Decay = 0.5f, Sustain = 0.6f, Release = 0.2f, Gain = 0.45f, VibratoRate = 6f, VibratoDepth = 4f });
            w.Add(new Tone { Wave = Wave.Triangle, Freq = 930f, Length = 0.6f, Attack = 0.02f, Decay = 0.5f, Sustain = 0.6f, Release = 0.2f, Gain = 0.3f, VibratoRate = 7.5f, VibratoDepth = 3f });
        }),
        new("avatar-knock-back", 0.5f, w =>
        {
            Fx.Boom(w, 0f, 0.25f, 0.9f, 130f, 45f);
            Fx.Whoosh(w, 0f, 0.3f, 0.6f, 1600f, 500f, 209);
            Fx.NoiseBurst(w, 0f, 0.06f, 0.5f, 2500f);
        }),
        new("avatar-stun", 0.8f, w =>
        {
            // The band filter sits far above the 85 Hz pitch, near its 21st harmonic (1785), so
            // the buzz outweighs the low note.
            w.Add(new Tone { Wave = Wave.Square, Freq = 85f, Length = 0.5f, Attack = 0.005f, Decay = 0.5f, Sustain = 0.4f, Release = 0.15f, Gain = 0.3f, Filter = FilterMode.Band, Cutoff = 1800f, Resonance = 0.55f, VibratoRate = 30f, VibratoDepth = 2f });
            Fx.Crackle(w, 0f, 0.6f, 20, 0.45f, 4000f, 210);
        }),
    ];
}
