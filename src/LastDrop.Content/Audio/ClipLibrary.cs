using System.Diagnostics;
using LastDrop.Content.Audio.Effects;
using LastDrop.Content.Audio.Music;
using LastDrop.Content.Audio.Synth;

namespace LastDrop.Content.Audio;

/// <summary>
/// Every clip list of the sound manager, synthesized once per process and cached. Generation runs the
/// clips in parallel; each clip is rendered on its own from its own seed, so the result is the same
/// whatever the number of threads.
/// </summary>
public sealed class ClipLibrary
{
    private static readonly Lazy<Pending> Started = new(Start, LazyThreadSafetyMode.ExecutionAndPublication);
    private static readonly Lazy<ClipLibrary> SharedInstance = new(() => Started.Value.Finish(), LazyThreadSafetyMode.ExecutionAndPublication);

    private ClipLibrary(SynthClip[][] lists, TimeSpan took)
    {
        Music = lists[0];
        Ambient = lists[1];
        Shots = lists[2];
        Skills = lists[3];
        Avatars = lists[4];
        Etc = lists[5];
        Enemy = lists[6];
        GenerationTime = took;
    }

    /// <summary>The one library of the process, made on first use.</summary>
    public static ClipLibrary Shared => SharedInstance.Value;

    /// <summary>Music: 0 menu, 1 level, 2 level complete, 3 game over, 4 hub, 5 boss.</summary>
    public IReadOnlyList<SynthClip> Music { get; }

    /// <summary>Ambient loops: 0 the hero's running.</summary>
    public IReadOnlyList<SynthClip> Ambient { get; }

    /// <summary>Shots by gun number.</summary>
    public IReadOnlyList<SynthClip> Shots { get; }

    /// <summary>Gun-skill sounds by gun number; 0 is every explosion.</summary>
    public IReadOnlyList<SynthClip> Skills { get; }

    /// <summary>Avatar-skill sounds by avatar number.</summary>
    public IReadOnlyList<SynthClip> Avatars { get; }

    /// <summary>General effects (pick-ups, interface, events).</summary>
    public IReadOnlyList<SynthClip> Etc { get; }

    /// <summary>Enemy sounds: 0 skill, 1 hit, 2 death, 3 splash.</summary>
    public IReadOnlyList<SynthClip> Enemy { get; }

    public TimeSpan GenerationTime { get; }

    /// <summary>Starts the process's synthesis (once) and returns the clips as they are being made.</summary>
    public static Pending Begin() => Started.Value;

    /// <summary>A fresh library, synthesized now.</summary>
    public static ClipLibrary Generate() => Start().Finish();

    /// <summary>The clips of every list while they are being made, with their names (known before their samples).</summary>
    public sealed class Pending
    {
        private readonly Stopwatch watch;

        internal Pending(Task<SynthClip>[][] lists, string[][] names, Stopwatch watch)
        {
            Lists = lists;
            Names = names;
            this.watch = watch;
        }

        /// <summary>Music, ambient, shots, skills, avatars, etc, enemy: the library's order.</summary>
        public Task<SynthClip>[][] Lists { get; }

        public string[][] Names { get; }

        public ClipLibrary Finish()
        {
            var done = new SynthClip[Lists.Length][];
            for (int l = 0; l < Lists.Length; l++)
            {
                done[l] = new SynthClip[Lists[l].Length];
                for (int i = 0; i < Lists[l].Length; i++)
                {
                    done[l][i] = Lists[l][i].GetAwaiter().GetResult();
                }
            }

            return new ClipLibrary(done, watch.Elapsed);
        }
    }

    private static Pending Start()
    {
        var watch = Stopwatch.StartNew();
        var recipes = new List<SoundRecipe>[]
        {
            [],
            [.. AmbientSounds.All],
            [.. ShotSounds.All],
            [.. SkillSounds.All],
            [.. AvatarSounds.All],
            [.. EtcSounds.All],
            [.. EnemySounds.All],
        };

        var lists = new Task<SynthClip>[recipes.Length][];
        var names = new string[recipes.Length][];
        lists[0] = new Task<SynthClip>[MusicTracks.All.Length];
        names[0] = new string[MusicTracks.All.Length];
        // One job per clip, the long music loops first so they do not finish last, the title's music first of all.
        for (int i = 0; i < MusicTracks.All.Length; i++)
        {
            var song = MusicTracks.All[i];
            names[0][i] = song.Name;
            lists[0][i] = SynthesisQueue.Shared.Enqueue(() => Composer.Render(song));
        }

        for (int l = 1; l < recipes.Length; l++)
        {
            lists[l] = new Task<SynthClip>[recipes[l].Count];
            names[l] = new string[recipes[l].Count];
            for (int i = 0; i < recipes[l].Count; i++)
            {
                var recipe = recipes[l][i];
                names[l][i] = recipe.Name;
                lists[l][i] = SynthesisQueue.Shared.Enqueue(recipe.Render);
            }
        }

        return new Pending(lists, names, watch);
    }
}
