namespace LastDrop.Content.Audio.Synth;

/// <summary>
/// A mono buffer that tones, plucks and noise are mixed into. A looping buffer is circular: whatever rings
/// past its end wraps to the start, so the loop point carries the tails over and never clicks.
/// </summary>
public sealed class ClipWriter
{
    public const int DefaultSampleRate = 44100;

    public ClipWriter(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
        : this((int)MathF.Round(seconds * sampleRate), loop, sampleRate)
    {
    }

    public ClipWriter(int length, bool loop, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(length, 1);
        Samples = new float[length];
        Loop = loop;
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public bool Loop { get; }

    public int SampleRate { get; }

    public int Length => Samples.Length;

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>Mixes one tone in, starting <paramref name="start"/> seconds into the buffer.</summary>
    public void Add(in Tone tone, float start = 0f, uint seed = 1)
    {
        float rate = SampleRate;
        float dt = 1f / rate;
        int first = (int)MathF.Round(start * rate);
        int count = (int)(tone.TotalLength * rate);
        int attackEnd = (int)(tone.Attack * rate);
        int gateEnd = Math.Max(attackEnd, (int)(tone.Length * rate));
        var osc = new Oscillator(0f, seed);
        var osc2 = new Oscillator(0.37f, seed * 7919u + 3u);
        var sub = new Oscillator(0f, 1u);
        var filter = new Svf();
        bool filtered = tone.Cutoff > 0f;
        bool detuned = tone.Detune != 0f;
        bool vibrato = tone.VibratoDepth > 0f && tone.VibratoRate > 0f;
        float glideTime = tone.GlideTime > 0f ? tone.GlideTime : Math.Max(tone.Length, 1e-3f);
        int glideEnd = (int)(glideTime * rate);
        float ratio = tone.FreqEnd > 0f ? tone.FreqEnd / tone.Freq : 1f;
        // the glide, decay and release are exponential: one multiplication per sample each
        float glideStep = ratio == 1f ? 1f : MathF.Pow(ratio, dt / glideTime);
        float cutoffRatio = tone.CutoffEnd > 0f && filtered ? tone.CutoffEnd / tone.Cutoff : 1f;
        float cutoffStep = MathF.Pow(cutoffRatio, 16f * dt / Math.Max(tone.TotalLength, 1e-3f));
        float decayStep = MathF.Exp(-(tone.Decay > 0f ? 3f / tone.Decay : 1000f) * dt);
        float releaseStep = MathF.Exp(-(tone.Release > 0f ? 4.6f / tone.Release : 1000f) * dt);
        int releaseCount = Math.Max(1, count - gateEnd);
        float detune = MathF.Pow(2f, tone.Detune / 1200f);
        float mix = detuned ? 0.6f : 1f;
        float freq = tone.Freq;
        float cutoff = tone.Cutoff;
        float decay = 1f;
        float level = 0f;
        float release = 1f;
        float releaseFrom = 0f;
        float vibratoFactor = 1f;
        for (int i = 0; i < count; i++)
        {
            if (i < attackEnd)
            {
                level = i / (float)attackEnd;
            }
            else if (i < gateEnd)
            {
                level = tone.Sustain + (1f - tone.Sustain) * decay;
                decay *= decayStep;
                releaseFrom = level;
            }
            else
            {
                // exponential fall, pulled to zero by the end of the release
                level = releaseFrom * release * (1f - (i - gateEnd) / (float)releaseCount);
                release *= releaseStep;
            }

            if (i < glideEnd)
            {
                freq *= glideStep;
            }

            if (vibrato && (i & 31) == 0)
            {
                vibratoFactor = MathF.Pow(2f, tone.VibratoDepth / 12f * MathF.Sin(MathF.Tau * tone.VibratoRate * i * dt));
            }

            float f = freq * vibratoFactor;
            float y = osc.Next(tone.Wave, f, rate, tone.PulseWidth) * mix;
            if (detuned)
            {
                y += osc2.Next(tone.Wave, f * detune, rate, tone.PulseWidth) * mix;
            }

            if (tone.Sub > 0f)
            {
                y += sub.Next(Wave.Sine, f * 0.5f, rate) * tone.Sub;
            }

            if (filtered)
            {
                if ((i & 15) == 0)
                {
                    filter.Set(cutoff * (1f + tone.FilterEnvelope * level), tone.Resonance, rate);
                    cutoff *= cutoffStep;
                }

                y = filter.Process(y, tone.Filter);
            }

            Write(first + i, y * level * tone.Gain);
        }
    }

    /// <summary>A plucked string (a delay line with a damped average), for twangs, harps and the music's plucks.
    /// The loop delay is fractional (read between two samples), so high notes stay in tune.</summary>
    public void Pluck(float start, float freq, float length, float gain, float damping = 0.996f, uint seed = 1)
    {
        // the two-sample average delays by half a sample: the rest of the period is the line
        float delay = Math.Max(2f, SampleRate / freq - 0.5f);
        int whole = (int)delay;
        float frac = delay - whole;
        int size = whole + 3;
        var line = new float[size];
        var rng = new SynthRandom(seed);
        for (int i = 0; i < size; i++)
        {
            line[i] = rng.NextSigned();
        }

        int first = (int)MathF.Round(start * SampleRate);
        int count = (int)(length * SampleRate);
        int fade = Math.Min(count, SampleRate / 50);
        float dc = 0f;
        int pos = 0;
        for (int i = 0; i < count; i++)
        {
            // line[pos] is the oldest sample; whole samples back from the new one is pos + size - whole
            float a = line[(pos + size - whole) % size];
            float b = line[(pos + size - whole - 1) % size];
            float c = line[(pos + size - whole - 2) % size];
            float now = a + (b - a) * frac;
            float before = b + (c - b) * frac;
            float y = (now + before) * 0.5f * damping;
            line[pos] = y;
            pos = pos + 1 == size ? 0 : pos + 1;
            dc += (y - dc) * 0.002f;
            float tail = i > count - fade ? (count - i) / (float)fade : 1f;
            Write(first + i, (y - dc) * gain * tail);
        }
    }

    /// <summary>Adds another buffer's samples, scaled, at a start offset in seconds.</summary>
    public void Mix(float[] source, float start, float gain)
    {
        int first = (int)MathF.Round(start * SampleRate);
        for (int i = 0; i < source.Length; i++)
        {
            Write(first + i, source[i] * gain);
        }
    }

    /// <summary>A feedback echo. On a loop it runs around the circle until the echoes settle, so the
    /// tails that cross the loop point are already in place when the loop starts again.</summary>
    public void Echo(float delaySeconds, float feedback, float wet)
    {
        int d = Math.Max(1, (int)(delaySeconds * SampleRate));
        var dry = (float[])Samples.Clone();
        var wetBuf = new float[Samples.Length];
        int passes = Loop ? 1 + (int)MathF.Ceiling(MathF.Log(0.001f) / MathF.Log(Math.Max(feedback, 0.01f)) * d / Samples.Length) : 1;
        passes = Math.Clamp(passes, 1, 8);
        var lp = new Svf();
        lp.Set(3500f, 0f, SampleRate);
        for (int pass = 0; pass < passes; pass++)
        {
            for (int n = 0; n < Samples.Length; n++)
            {
                int from = n - d;
                float back;
                if (from >= 0)
                {
                    back = wetBuf[from];
                }
                else
                {
                    back = Loop ? wetBuf[from + Samples.Length] : 0f;
                }

                wetBuf[n] = lp.Process(dry[n] + back * feedback, FilterMode.Low);
            }
        }

        for (int n = 0; n < Samples.Length; n++)
        {
            Samples[n] = dry[n] + (wetBuf[n] - dry[n]) * wet;
        }
    }

    private void Write(int index, float value)
    {
        if ((uint)index < (uint)Samples.Length)
        {
            Samples[index] += value;
        }
        else if (Loop)
        {
            int n = Samples.Length;
            Samples[((index % n) + n) % n] += value;
        }
    }

    /// <summary>Ends the clip: removes DC, scales the loudest sample to <paramref name="peak"/>, softens the
    /// first and last milliseconds of a one-shot and trims its silent tail.</summary>
    public SynthClip Finish(string name, float peak)
    {
        var s = Samples;
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
        }

        float mean = (float)(sum / s.Length);
        float max = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] -= mean;
            max = Math.Max(max, MathF.Abs(s[i]));
        }

        float scale = max > 1e-9f ? peak / max : 0f;
        int end = s.Length;
        if (!Loop)
        {
            float floor = 1e-4f / Math.Max(scale, 1e-9f);
            while (end > SampleRate / 20 && MathF.Abs(s[end - 1]) < floor)
            {
                end--;
            }
        }

        var result = new float[end];
        for (int i = 0; i < end; i++)
        {
            result[i] = s[i] * scale;
        }

        if (!Loop)
        {
            int fadeIn = Math.Min(end / 4, SampleRate / 1000);
            int fadeOut = Math.Min(end / 4, SampleRate / 100);
            for (int i = 0; i < fadeIn; i++)
            {
                result[i] *= i / (float)fadeIn;
            }

            for (int i = 0; i < fadeOut; i++)
            {
                result[end - 1 - i] *= i / (float)fadeOut;
            }
        }

        return new SynthClip(name, result, SampleRate, Loop);
    }
}
