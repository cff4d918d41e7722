using LastDrop.Content.Audio.Synth;
using LastDrop.Platform;

namespace LastDrop.Content.Audio;

/// <summary>The synthesized clip lists as the engine's clips, made once per process and shared by every sound object.</summary>
public static class GameClips
{
    private static readonly Lazy<Lists> Shared = new(() => new Lists(ClipLibrary.Shared), LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<Lists> Deferred = new(() => new Lists(ClipLibrary.Begin()), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>When set (the program sets it at start), scenes get the clips while they are still being made and
    /// never wait for them; a voice of an unfinished clip starts once it is ready. Tests leave it off, so every
    /// clip is there from the first frame.</summary>
    public static bool DeferSynthesis { get; set; }

    public static Lists All => DeferSynthesis ? Deferred.Value : Shared.Value;

    public static AudioClip ToAudioClip(SynthClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return new AudioClip(clip.Name, clip.Samples, clip.SampleRate);
    }

    /// <summary>Starts synthesis on a worker thread, so it is ready by the time the title scene asks.</summary>
    public static Task WarmUpAsync() => DeferSynthesis ? Task.FromResult(ClipLibrary.Begin()) : Task.Run(() => _ = All);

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

        internal Lists(ClipLibrary.Pending pending)
        {
            var l = pending.Lists;
            var n = pending.Names;
            Music = Wrap(l[0], n[0]);
            Ambient = Wrap(l[1], n[1]);
            Shots = Wrap(l[2], n[2]);
            Skills = Wrap(l[3], n[3]);
            Avatars = Wrap(l[4], n[4]);
            Etc = Wrap(l[5], n[5]);
            Enemy = Wrap(l[6], n[6]);
        }

        private static AudioClip[] Wrap(Task<SynthClip>[] jobs, string[] names)
        {
            var result = new AudioClip[jobs.Length];
            for (int i = 0; i < jobs.Length; i++)
            {
                var samples = jobs[i].ContinueWith(static t => t.GetAwaiter().GetResult().Samples, TaskContinuationOptions.ExecuteSynchronously);
                result[i] = new AudioClip(names[i], samples, Synth.ClipWriter.DefaultSampleRate);
            }

            return result;
        }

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
