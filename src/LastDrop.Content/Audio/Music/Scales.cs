namespace LastDrop.Content.Audio.Music;

public static class Scales
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];

    /// <summary>Minor with a raised seventh, for the dominant chord of the boss music.</summary>
    public static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    public static float Hz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary>MIDI note of a scale degree (any integer; 7 is the octave) above a root.</summary>
    public static int Note(int root, int[] scale, int degree)
    {
        int octave = (int)Math.Floor(degree / 7.0);
        int step = degree - octave * 7;
        return root + octave * 12 + scale[step];
    }
}
