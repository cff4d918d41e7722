/*
 * Holds the shipped slots to rules that span levels: distinct region looks, fixed positions in the
 * enemy pool, and a running level script. The map side of a check comes from LevelCatalog, the
 * play side from PlaySceneCensus. The census loads the play scenes once, on first use, and keeps
 * the result, so these tests read a recorded snapshot and not a live game.
 */
using LastDrop.Content.Levels;

namespace LastDrop.Content.Tests.Lint;

/// <summary>Rules over the shipped content as a whole, checked on the loaded play scene of every slot.</summary>
public sealed class ContentLintTests
{
    [Fact]
    public void Every_region_has_a_look_of_its_own()
    {
        var looks = LevelRules.Regions.Select(RegionLook.For).ToList();
        for (int i = 0; i < looks.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a region with itself.
            for (int j = i + 1; j < looks.Count; j++)
            {
                Assert.False(looks[i] == looks[j], $"{LevelRules.Regions[i]} and {LevelRules.Regions[j]} look the same");
                Assert.False(looks[i].Ground == looks[j].Ground && looks[i].Sky == looks[j].Sky, $"{LevelRules.Regions[i]} and {LevelRules.Regions[j]} share ground and sky");
            }
        }
    }

    [Fact]
    public void Every_level_with_river_pools_the_splash_at_kind_nine_and_the_survival_rounds_a_thief_at_kind_three()
    {
        foreach (var slot in PlaySceneCensus.Slots)
        {
            var map = LevelCatalog.Load(slot.Number)!;
            if (LevelRules.HasRiver(map))
            {
                // Pool kinds are found by position, so the count is checked first: a short pool
                // then fails with its contents listed instead of an index exception.
                Assert.True(slot.PoolKinds.Count > LevelRules.RiverSplashKind, $"slot {slot.Number}: {string.Join(", ", slot.PoolKinds)}");
                Assert.Equal("RiverMark", slot.PoolKinds[LevelRules.RiverSplashKind]);
            }
        }

        var survival = PlaySceneCensus.Slots[LevelRules.SurvivalSlot];
        Assert.Equal("Thief", survival.PoolKinds[LevelRules.SurvivalThiefKind]);
        Assert.Contains("EnemyThiefAI", survival.Behaviours);
        Assert.Contains("RoundController", survival.Behaviours);
    }

    [Fact]
    public void Some_level_pools_a_passive_enemy_and_every_level_runs_its_script()
    {
        Assert.Contains(PlaySceneCensus.Slots, s => s.PassiveEnemy);
        foreach (var slot in PlaySceneCensus.Slots)
        {
            // A script kind with no arm of its own falls through to RoundController, so a new kind
            // is expected to run rounds until it is listed here.
            string script = LevelCatalog.Load(slot.Number)!.File.Script.Kind switch
            {
                LevelScriptKind.LevelOne => "LevelOneManager",
                LevelScriptKind.LevelTwo => "LevelTwoManager",
                LevelScriptKind.LevelThree => "LevelThreeManager",
                LevelScriptKind.Boss => "BossLevelManager",
                _ => "RoundController",
            };
            Assert.True(slot.Behaviours.Contains(script), $"slot {slot.Number} has no {script}");
        }
    }
}
