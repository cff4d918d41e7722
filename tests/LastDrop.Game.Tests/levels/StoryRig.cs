using System.Numerics;
using LastDrop.Game.Tests.audio;
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Levels;

/// <summary>
/// A small world for the story behaviours: the record and the sound manager (kept across loads, heard by a
/// recording backend), then a level scene with a walking hero (tag "Player", controller and health) and
/// whatever the test builds. The record is saved before the level loads, because a level reloads it.
/// </summary>
internal sealed class StoryRig : IDisposable
{
    public StoryRig(string? dataDirectory = null, Action<DataController>? record = null)
    {
        DataController.dataCont = null;
        SoundManager.soundManager = null!;
        Host = new HeadlessHost(seed: 3, dataDirectory: dataDirectory);
        Engine.Storage.EnsureDirectory();
        Audio = new RecordingAudioBackend(Engine.Time);
        Engine.Audio.Backend = Audio;
        Host.LoadScene("Boot", _ =>
        {
            Engine.CreateObject("Data").AddComponent<DataController>();
            SoundManagerTests.Build(Engine);
        });
        Host.Step();
        record?.Invoke(Data);
        Data.Save();
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public RecordingAudioBackend Audio { get; }

    public DataController Data => DataController.dataCont!;

    public GameObject Player { get; private set; } = null!;

    public PlayerHealth Health { get; private set; } = null!;

    /// <summary>Loads the level scene: the hero far from everything at first, then what <paramref name="build"/> makes.</summary>
    public void Level(Action<Engine> build)
    {
        Host.LoadScene("Survival", _ =>
        {
            Player = Engine.CreateObject("PlayerHolder");
            Player.Tag = "Player";
            Player.Layer = 8;
            Player.Transform.Position = new Vector3(500, 0, 500);
            var cc = Player.AddComponent<CharacterController>();
            cc.Radius = 0.4f;
            cc.Height = 1.9f;
            cc.Center = new Vector3(0, 0.95f, 0);
            Health = Player.AddComponent<PlayerHealth>();
            build(Engine);
        });
        Host.Step(2);
    }

    /// <summary>Puts the hero at <paramref name="at"/> and lets physics see it there.</summary>
    public void Walk(Vector3 at, int frames = 3)
    {
        Player.GetComponent<CharacterController>()!.Teleport(at);
        Host.Step(frames);
    }

    public void Away() => Walk(new Vector3(500, 0, 500));

    /// <summary>A trigger box of the given size at <paramref name="at"/>.</summary>
    public GameObject Volume(string name, Vector3 at, float size = 2f, Transform? parent = null)
    {
        var go = Engine.CreateObject(name, parent);
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size, 3f, size);
        box.Center = new Vector3(0, 1.5f, 0);
        return go;
    }

    /// <summary>How many times the effect channel's clip <paramref name="index"/> started.</summary>
    public int Etc(int index) => Audio.StartsOf("Sound-etc" + index).Count;

    public int AvatarSound(int index) => Audio.StartsOf("Sound-avatar" + index).Count;

    public void Dispose() => Host.Dispose();
}
