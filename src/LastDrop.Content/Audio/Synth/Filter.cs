/*
 * Filters a signal one sample at a time: Set turns cutoff and resonance into coefficients, and
 * Process applies them while carrying two state values between calls, so Set comes first and may
 * be repeated mid-sound.
 */
namespace LastDrop.Content.Audio.Synth;

public enum FilterMode
{
    Low,
    High,
    Band,
}

/// <summary>Topology-preserving state-variable filter: stable at any cutoff, cheap to sweep.</summary>
public struct Svf
{
    private float ic1, ic2;
    private float a1, a2, a3, k;

    public void Set(float cutoff, float resonance, float sampleRate)
    {
        // Kept below half the sample rate, where the tangent would blow up; at 44100 Hz the cap is
        // 19845 Hz.
        float fc = Math.Clamp(cutoff, 10f, sampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        // resonance 0 = Butterworth-like, 1 = nearly self-oscillating
        k = 2f - 1.9f * Math.Clamp(resonance, 0f, 1f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float x, FilterMode mode)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.Low => v2,
            FilterMode.Band => v1,
            _ => x - k * v1 - v2,
        };
    }
}
