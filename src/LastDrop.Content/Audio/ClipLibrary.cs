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
    private static readonly Lazy<ClipLibrary> SharedInstance = new(Generate, LazyThreadSafetyMode.ExecutionAndPublication);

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

    public static ClipLibrary Generate()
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

        var lists = new SynthClip[recipes.Length][];
        lists[0] = new SynthClip[MusicTracks.All.Length];
        for (int i = 1; i < recipes.Length; i++)
        {
            lists[i] = new SynthClip[recipes[i].Count];
        }

        // One job per clip; the long music loops first so they do not finish last.
        var jobs = new List<(int List, int Index)>();
        for (int i = 0; i < MusicTracks.All.Length; i++)
        {
            jobs.Add((0, i));
        }

        for (int l = 1; l < recipes.Length; l++)
        {
            for (int i = 0; i < recipes[l].Count; i++)
            {
                jobs.Add((l, i));
            }
        }

        // One task per clip: a range partitioner would lump the long loops onto one thread.
        var tasks = new Task[jobs.Count];
        for (int j = 0; j < jobs.Count; j++)
        {
            var (list, index) = jobs[j];
            tasks[j] = Task.Run(() => lists[list][index] = list == 0 ? Composer.Render(MusicTracks.All[index]) : recipes[list][index].Render());
        }

        Task.WaitAll(tasks);
        return new ClipLibrary(lists, watch.Elapsed);
    }
}
