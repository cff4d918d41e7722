/*
 * Gives game code compile-time names for achievements and leaderboards, plus three tables that
 * PlayGamesScript.Connect feeds into the game-services settings. A caller passes a constant to one
 * of PlayGamesScript's reporting methods, which turns it into the platform identifier through
 * IdFor as the report goes out. Connect copies the two name lists only when the settings' own
 * lists are empty, and adds a step count only for a name that has none. The constants and the
 * lists are separate, so a new constant must also be entered in its list to reach those default
 * settings.
 */
namespace LastDrop.Game;

/// <summary>The name of every achievement and leaderboard. Each name is the key of a setting that holds the
/// identifier the game-services account assigned to it; <see cref="PlayGamesScript"/> resolves names to identifiers.</summary>
public static class GPGSIds
{
    // Leaderboards.
    public const string leaderboard_top_killer_combo = "leaderboard_top_killer_combo";
    /// <summary>
    /// The text itself is the lookup key, so changing it without changing the matching settings key
    /// cuts the name off from the account's identifier.
    /// </summary>
    public const string leaderboard_top_mini_boss_killer = "leaderboard_top_mini_boss_killer";
    public const string leaderboard_top_boss_killer = "leaderboard_top_boss_killer";
    public const string leaderboard_top_minions_killer = "leaderboard_top_minions_killer";
    /// <summary>
    /// Scores go out through AddScoreToLeaderBoard, which does nothing until a platform is
    /// connected and logs only a successful report.
    /// </summary>
    public const string leaderboard_top_thief_killer = "leaderboard_top_thief_killer";

    // Incremental achievements, stepped by every ending.
    public const string achievement_minion_killer = "achievement_minion_killer";
    /// <summary>
    /// Takes 1000 steps unless the settings already hold a count for it, because Connect fills the
    /// defaults with TryAdd.
    /// </summary>
    public const string achievement_minion_slaughter = "achievement_minion_slaughter";
    /// <summary>
    /// With the default counts, 250 steps reported to each of the three incremental achievements
    /// complete the 100-step one and leave this one at 250 of 10000.
    /// </summary>
    public const string achievement_minion_genocide = "achievement_minion_genocide";

    // Combo tiers.
    public const string achievement_nice_kid = "achievement_nice_kid";
    /// <summary>
    /// The combo tiers have no entry in IncrementalSteps, so Connect supplies no step count for
    /// them; UnlockAchievement fits them because it reports full progress, 100, in one call.
    /// </summary>
    public const string achievement_great_kid = "achievement_great_kid";
    public const string achievement_awesome_kid = "achievement_awesome_kid";
    public const string achievement_excellent_kid = "achievement_excellent_kid";
    public const string achievement_wicked_kid = "achievement_wicked_kid";
    public const string achievement_unbelievable_kid = "achievement_unbelievable_kid";

    // Level slot n-1 completed.
    public const string achievement_level_1_completed = "achievement_level_1_completed";
    /// <summary>
    /// The number in the name is one above the slot index: finishing slot 1 earns this one, and
    /// putting the index straight into the name would credit the level before.
    /// </summary>
    public const string achievement_level_2_completed = "achievement_level_2_completed";
    public const string achievement_level_3_completed = "achievement_level_3_completed";
    public const string achievement_level_4_completed = "achievement_level_4_completed";
    public const string achievement_level_5_completed = "achievement_level_5_completed";
    public const string achievement_level_6_completed = "achievement_level_6_completed";
    public const string achievement_level_7_completed = "achievement_level_7_completed";
    public const string achievement_level_8_completed = "achievement_level_8_completed";
    public const string achievement_level_9_completed = "achievement_level_9_completed";
    public const string achievement_level_10_completed = "achievement_level_10_completed";
    public const string achievement_level_11_completed = "achievement_level_11_completed";
    public const string achievement_level_12_completed = "achievement_level_12_completed";
    public const string achievement_level_13_completed = "achievement_level_13_completed";
    public const string achievement_level_14_completed = "achievement_level_14_completed";
    public const string achievement_level_15_completed = "achievement_level_15_completed";
    public const string achievement_level_16_completed = "achievement_level_16_completed";
    public const string achievement_level_17_completed = "achievement_level_17_completed";
    public const string achievement_level_18_completed = "achievement_level_18_completed";
    public const string achievement_level_19_completed = "achievement_level_19_completed";
    public const string achievement_level_20_completed = "achievement_level_20_completed";
    public const string achievement_level_21_completed = "achievement_level_21_completed";
    public const string achievement_level_22_completed = "achievement_level_22_completed";
    public const string achievement_level_23_completed = "achievement_level_23_completed";
    public const string achievement_level_24_completed = "achievement_level_24_completed";
    /// <summary>
    /// Belongs to slot 24, the highest slot with a name of this form; slot 25 would need a level 26
    /// name, which does not exist here.
    /// </summary>
    public const string achievement_level_25_completed = "achievement_level_25_completed";

    // Chapter finales and the last story level.
    public const string achievement_episode_1_completed = "achievement_episode_1_completed";
    /// <summary>
    /// The episode number is not a slot index, and no table here links an episode to its levels, so
    /// the caller has to decide which slot closes each episode.
    /// </summary>
    public const string achievement_episode_2_completed = "achievement_episode_2_completed";
    public const string achievement_episode_3_completed = "achievement_episode_3_completed";
    public const string achievement_episode_4_completed = "achievement_episode_4_completed";
    public const string achievement_episode_5_completed = "achievement_episode_5_completed";
    /// <summary>
    /// Has its own key, apart from the fifth episode and level 25, so reporting one of those does
    /// not report this.
    /// </summary>
    public const string achievement_game_completed = "achievement_game_completed";

    /// <summary>Every leaderboard name.</summary>
    public static readonly string[] Leaderboards = [leaderboard_top_killer_combo, leaderboard_top_mini_boss_killer, leaderboard_top_boss_killer, leaderboard_top_minions_killer, leaderboard_top_thief_killer];

    /// <summary>Every achievement name.</summary>
    public static readonly string[] Achievements =
    [
        achievement_minion_killer,
        achievement_minion_slaughter,
        achievement_minion_genocide,
        achievement_nice_kid,
        achievement_great_kid,
        achievement_awesome_kid,
        achievement_excellent_kid,
        achievement_wicked_kid,
        achievement_unbelievable_kid,
        achievement_level_1_completed,
        achievement_level_2_completed,
        achievement_level_3_completed,
        achievement_level_4_completed,
        achievement_level_5_completed,
        achievement_level_6_completed,
        achievement_level_7_completed,
        achievement_level_8_completed,
        achievement_level_9_completed,
        achievement_level_10_completed,
        achievement_level_11_completed,
        achievement_level_12_completed,
        achievement_level_13_completed,
        achievement_level_14_completed,
        achievement_level_15_completed,
        achievement_level_16_completed,
        achievement_level_17_completed,
        achievement_level_18_completed,
        achievement_level_19_completed,
        achievement_level_20_completed,
        achievement_level_21_completed,
        achievement_level_22_completed,
        achievement_level_23_completed,
        achievement_level_24_completed,
        achievement_level_25_completed,
        achievement_episode_1_completed,
        achievement_episode_2_completed,
        achievement_episode_3_completed,
        achievement_episode_4_completed,
        achievement_episode_5_completed,
        achievement_game_completed,
    ];

    /// <summary>Steps that unlock each incremental achievement: the account's values, used when the settings give none.</summary>
    public static readonly (string Name, int Steps)[] IncrementalSteps =
    [
        (achievement_minion_killer, 100),
        (achievement_minion_slaughter, 1000),
        (achievement_minion_genocide, 10000),
    ];
}
