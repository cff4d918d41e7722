using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio.Effects;

/// <summary>How one sound effect is made: its name, a buffer length and the steps that fill it.</summary>
public sealed record SoundRecipe(string Name, float Seconds, Action<ClipWriter> Build, float Peak = 0.85f, bool Loop = false)
{
    public SynthClip Render()
    {
        var w = new ClipWriter(Seconds, Loop);
        Build(w);
        return w.Finish(Name, Peak);
    }
}
