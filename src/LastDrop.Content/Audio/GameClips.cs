using LastDrop.Content.Audio.Synth;
using LastDrop.Platform;

namespace LastDrop.Content.Audio;

/// <summary>The synthesized clip lists as the engine's clips, made once per process and shared by every sound object.</summary>
public static class GameClips
{
    private static readonly Lazy<Lists> Shared = new(() => new Lists(ClipLibrary.Shared), LazyThreadSafetyMode.ExecutionAndPublication);

    public static Lists All => Shared.Value;

    public static AudioClip ToAudioClip(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioClip(clip.Name, clip.Samples, clip.SampleRate);
    }

    /// <summary>Starts synthesis on a worker thread, so it is ready by the time the title scene asks.</summary>
    public static Task WarmUpAsync() => Task.Run(() => _ = All);

    public sealed class Lists
    {
        internal Lists(ClipLibrary library)
        {
            Music = Wrap(library.Music);
            Ambient = Wrap(library.Ambient);
            Shots = Wrap(library.Shots);
            Skills = Wrap(library.Skills);
            Avatars = Wrap(library.Avatars);
            Etc = Wrap(library.Etc);
            Enemy = Wrap(library.Enemy);
        }

        public IReadOnlyList<AudioClip> Music { get; }

        public IReadOnlyList<AudioClip> Ambient { get; }

        public IReadOnlyList<AudioClip> Shots { get; }

        public IReadOnlyList<AudioClip> Skills { get; }

        public IReadOnlyList<AudioClip> Avatars { get; }

        public IReadOnlyList<AudioClip> Etc { get; }

        public IReadOnlyList<AudioClip> Enemy { get; }

        private static AudioClip[] Wrap(IReadOnlyList<SynthClip> clips)
        {
            var result = new AudioClip[clips.Count];
            for (int i = 0; i < clips.Count; i++)
            {
                result[i] = ToAudioClip(clips[i]);
            }

            return result;
        }
    }
}
