using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>Ambient loops. Index 0 is the hero's running: eight footfalls, each foot a little different,
/// rendered circularly so the loop runs seamlessly.</summary>
public static class AmbientSounds
{
    private const float StepInterval = 0.17f;

    public static readonly SoundRecipe[] All =
    [
        new("ambient-running", StepInterval * 8, w =>
        {
            for (int i = 0; i < 8; i++)
            {
                float at = i * StepInterval;
                bool left = (i & 1) == 0;
                Fx.Boom(w, at, 0.07f, 0.55f, left ? 110f : 100f, 55f);
                Fx.NoiseBurst(w, at, 0.07f, 0.6f, left ? 900f : 1100f, 300f, FilterMode.Low, 0.1f, 0.002f, 400u + (uint)i);
                Fx.Crackle(w, at + 0.01f, 0.05f, 3, 0.18f, 3500f, 420u + (uint)i);
            }
        }, 0.6f, Loop: true),
    ];
}
