/*
 * Produces one waveform sample per Next call, read at the current phase before the phase advances
 * by frequency / sampleRate. As the phase carries over, frequency can change on any call without a
 * jump in the wave. Noise ignores the phase and draws from the oscillator's own seeded generator.
 */
namespace LastDrop.Content.Audio.Synth;

/// <summary>One oscillator with its own phase. Phase runs in [0, 1).</summary>
public struct Oscillator
{
    private double phase;
    private SynthRandom noise;

    public Oscillator(float startPhase, uint noiseSeed)
    {
        // Wraps any start into range: 1.25 becomes 0.25 and -0.25 becomes 0.75.
        phase = startPhase - Math.Floor(startPhase);
        noise = new SynthRandom(noiseSeed);
    }

    public float Next(Wave wave, float frequency, float sampleRate, float pulseWidth = 0.5f)
    {
        float dt = frequency / sampleRate;
        float p = (float)phase;
        float y;
        switch (wave)
        {
            case Wave.Sine:
                y = MathF.Sin(p * MathF.Tau);
                break;
            case Wave.Triangle:
                y = p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
                break;
            case Wave.Saw:
                y = 2f * p - 1f - PolyBlep(p, dt);
                break;
            case Wave.Square:
            {
                y = p < pulseWidth ? 1f : -1f;
                y += PolyBlep(p, dt);
                // Measures phase from the falling edge, so the same correction fits there with
                // opposite sign: p = 0.1 at width 0.4 gives 0.7.
                float q = p - pulseWidth;
                if (q < 0f)
                {
                    q += 1f;
                }

                y -= PolyBlep(q, dt);
                // keep narrow pulses centred on zero
                y -= 2f * pulseWidth - 1f;
                break;
            }

            default:
                y = noise.NextSigned();
                break;
        }

        phase += dt;
        if (phase >= 1.0)
        {
            phase -= Math.Floor(phase);
        }

        return y;
    }

    /// <summary>
    /// Nonzero only within one sample of the wrap: with dt = 0.01, t = 0.995 gives 0.25 and t =
    /// 0.005 gives -0.25.
    /// </summary>
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }

        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }

        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }

        return 0f;
    }
}
