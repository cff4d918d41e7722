/*
 * Checks how DataController loads, completes, saves and resets the player record, and that the
 * first controller outlives later ones. LoadTitle creates it in a scene, where a stored file is
 * taken at once; the first host.Step then fills whatever arrays are still empty. Tests therefore
 * write the file before LoadTitle and compare results before and after that step. SaveFixtures
 * supplies the expected records.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class DataControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public DataControllerTests()
    {
        DataController.dataCont = null;
        // Tests write the save file themselves before any controller exists, so the directory has
        // to be there first.
        host.Engine.Storage.EnsureDirectory();
    }

    public void Dispose() => host.Dispose();

    private string SavePath => host.Engine.Storage.PathOf("release.data");

    /// <summary>
    /// Builds the scene without stepping, so callers see the controller before its first frame. The
    /// optional action gets a second object, created after the controller, for code that must run
    /// during creation.
    /// </summary>
    private DataController LoadTitle(Action<GameObject>? more = null)
    {
        DataController made = null!;
        host.LoadScene("Title", _ =>
        {
            made = host.Engine.CreateObject("Data").AddComponent<DataController>();
            more?.Invoke(host.Engine.CreateObject("Other"));
        });
        return made;
    }

    [Fact]
    public void First_start_without_a_file_completes_a_new_player_record_on_the_first_frame()
    {
        var data = LoadTitle();
        Assert.Same(data, DataController.dataCont);
        // The arrays are still empty here; the step below is what completes them.
        Assert.Empty(data.unlockedLevels);

        host.Step();

        var expected = SaveFixtures.CompletedDefaults();
        SaveFixtures.AssertSame(expected, data.ToPlayerData());
        Assert.Equal(0, data.playerRequiredExp);
        // Completing the record changes only memory; no file appears until something saves.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void A_file_with_empty_arrays_is_taken_at_creation_and_completed_on_the_first_frame()
    {
        var stored = new PlayerData { playerCoins = 40, playerLevel = 3, qualitySettings = 0, unlockedLevelsCount = 2 };
        File.WriteAllBytes(SavePath, PlayerDataWriter.Write(stored));

        var data = LoadTitle();
        Assert.Equal(40, data.playerCoins);
        Assert.Empty(data.npcTalked);

        host.Step();

        Assert.Equal(26, data.unlockedLevels.Length);
        Assert.Equal(100, data.npcTalked.Length);
        // An empty gun list becomes ten flags with only the first gun unlocked.
        Assert.Equal([true, false, false, false, false, false, false, false, false, false], data.gunsUnlocked);
        Assert.Equal(3, data.playerLevel);
        Assert.Equal(0, data.qualitySettings); // only a level-0 record gets quality 2
        Assert.Equal(2, data.unlockedLevelsCount);
    }

    [Fact]
    public void Stored_arrays_keep_their_lengths_whatever_they_are()
    {
        var stored = SaveFixtures.CompletedDefaults();
        // Seven talk flags and three guns differ from the default 100 and 10, so any resizing or
        // refilling would show.
        stored.npcTalked = [true, false, true, false, true, false, true];
        stored.gunsUnlocked = [false, true, true];
        File.WriteAllBytes(SavePath, PlayerDataWriter.Write(stored));

        var data = LoadTitle();
        host.Step();

        Assert.Equal(stored.npcTalked, data.npcTalked);
        Assert.Equal(stored.gunsUnlocked, data.gunsUnlocked);
    }

    [Fact]
    public void A_second_controller_in_a_later_scene_removes_itself_and_the_first_stays_live()
    {
        var first = LoadTitle();
        host.Step();
        // Puts a file on disk that differs from the live values set next. If the second controller
        // loaded it over the first, the 500 coins would fall back to 0.
        first.Save();
        first.playerCoins = 500; // not saved: the file still says 0
        first.qualitySettings = 0;

        DataController second = null!;
        host.Engine.Scenes.Register("Character", _ => second = host.Engine.CreateObject("Data").AddComponent<DataController>());
        host.Engine.Scenes.Load("Character");
        // Gives the scene change and the second controller's removal a few frames to finish.
        host.Step(3);

        Assert.Same(first, DataController.dataCont);
        Assert.False(first.IsDestroyed);
        Assert.True(second.IsDestroyed);
        Assert.Equal(500, first.playerCoins);
        Assert.Equal(0, first.qualitySettings);
    }

    [Fact]
    public void Save_then_load_round_trips_all_members_through_the_live_record()
    {
        var data = LoadTitle();
        host.Step();
        var record = SaveFixtures.Distinct(BitConverter.Int32BitsToSingle(0x7FC0BEEF));
        data.Apply(record);

        data.Save();
        // Blanks the live record, so the values compared below can only have come back from the
        // file.
        data.Apply(new PlayerData());
        data.Load();

        SaveFixtures.AssertSame(record, data.ToPlayerData());
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void Progress_reset_restores_the_defaults_saves_them_and_keeps_what_it_should()
    {
        var data = LoadTitle();
        host.Step();
        // Starts from a record full of distinct values, so a member that the reset skips shows up
        // as a leftover.
        data.Apply(SaveFixtures.Distinct(42.5f));

        data.ResetProgress();

        Assert.Equal(1, data.playerLevel);
        Assert.Equal(2, data.qualitySettings);
        Assert.Equal(12, data.playerRequiredExp);
        // One sum covers five counters; a leftover positive value in one of them makes it
        // non-zero.
        Assert.Equal(0, data.playerCoins + data.weaponParts + data.armorParts + data.playerExp + data.comboCount);
        Assert.Equal(0, data.selectedGun + data.selectedCharacter);
        Assert.Equal(1, data.unlockedLevelsCount);
        Assert.False(data.gameCompleted);
        Assert.Equal(26, data.unlockedLevels.Length);
        Assert.Equal(5, data.unlockedChapters.Length);
        Assert.Equal(100, data.npcTalked.Length);
        Assert.Equal(100, data.treasuresOpened.Length);
        Assert.True(data.gunsUnlocked[0] && data.armorsUnlocked[0]);

        // The same argument gives the same fixture again, which supplies the values that the reset
        // has to leave untouched.
        var kept = SaveFixtures.Distinct(42.5f);
        Assert.Equal(kept.levelIndex, data.levelIndex);
        Assert.Equal(kept.chapterIndex, data.chapterIndex);
        Assert.Equal(kept.minionsKilled, data.minionsKilled);
        Assert.Equal(kept.bossesKilled, data.bossesKilled);
        Assert.Equal(42.5f, data.survivalHighScore);
        Assert.Equal(kept.bmg, data.bmg);
        Assert.Equal(kept.boosterActive, data.boosterActive);
        Assert.Equal(kept.boosterInt, data.boosterInt);

        // Snapshots the record, blanks it and loads it back, which proves that the reset itself
        // wrote the file, with the kept members included.
        var live = data.ToPlayerData();
        data.Apply(new PlayerData());
        data.Load();
        SaveFixtures.AssertSame(live, data.ToPlayerData());
    }

    /// <summary>
    /// Saves while the scene is still being created, after the controller exists but before any
    /// frame has completed its arrays.
    /// </summary>
    private sealed class SavesOnCreate : Behaviour
    {
        protected override void OnCreate() => DataController.dataCont!.Save();
    }

    [Fact]
    public void A_save_before_the_first_frame_writes_a_complete_record()
    {
        // No step follows, so the file can only come from the save made during creation, and it
        // must already hold the full default arrays.
        LoadTitle(other => other.AddComponent<SavesOnCreate>());

        Assert.True(PlayerDataReader.TryRead(File.ReadAllBytes(SavePath), out var saved, out _));
        SaveFixtures.AssertSame(SaveFixtures.CompletedDefaults(), saved);
    }

    [Fact]
    public void The_save_lives_in_the_data_directory_as_release_data()
    {
        var data = LoadTitle();
        Assert.Equal(Path.Combine(host.Engine.Storage.DataDirectory, "release.data"), data.SavePath);
    }
}
