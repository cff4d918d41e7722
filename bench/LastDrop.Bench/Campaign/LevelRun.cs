using LastDrop.Content;
using LastDrop.Content.Automation;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Bench.Campaign;

/// <summary>How one run of a level ended.</summary>
internal enum RunEnd
{
    /// <summary>Through the exit portal.</summary>
    Cleared,

    /// <summary>The game-over panel: the hero died, fell, or the water was stolen.</summary>
    Lost,

    /// <summary>Neither within the frame budget: the scripted player is stuck or the fight never ends.</summary>
    Stalled,

    /// <summary>The survival arena's end panel.</summary>
    SurvivalOver,
}

/// <summary>What one run saw.</summary>
internal readonly record struct RunResult(
    int Slot, RunEnd End, long Frames, int LevelIn, int LevelOut, int Gun, int Avatar,
    int Coins, int GunParts, int ArmorParts, string Why, float SurvivalSeconds, int RoundReached);

/// <summary>
/// One run of one level slot with the save in <c>dataDirectory</c>: a fresh engine loads the play scene as the
/// hub would, the scripted player plays it through the input feed, and the live record is saved afterwards
/// (the hub saves it when the next level is chosen, so loot and experience of a lost run are kept too).
/// </summary>
internal static class LevelRun
{
    public const int FramesPerSecond = 60;

    public static RunResult Play(string dataDirectory, int slot, int seed, int maxFrames)
    {
        using var host = new HeadlessHost(seed: seed, dataDirectory: dataDirectory, frameTime: 1f / FramesPerSecond);
        Level.LevelScenario.ResetGameStatics();
        host.Engine.Storage.EnsureDirectory();
        GameContent.StartLevel = slot;
        host.Engine.Scenes.LoadNow(GameContent.Register(host.Engine));
        var bot = ScriptedPlayer.ForSlot(host.Engine, slot);
        host.Step();
        var data = DataController.dataCont ?? throw new InvalidOperationException("the play scene has no record");
        int levelIn = data.playerLevel;
        int coins = data.playerCoins, gunParts = data.weaponParts, armorParts = data.armorParts;

        long frames = 0;
        var end = RunEnd.Stalled;
        int round = 0;
        string near = "";
        while (frames < maxFrames)
        {
            bot.Tick();
            host.Step();
            frames++;
            if (RoundController.roundController is { } rounds && !rounds.IsDestroyed)
            {
                round = Math.Max(round, (int)rounds.roundState);
            }

            if (frames % 30 == 0 && host.Engine.FindWithTag("Player") is { } hero)
            {
                // what the hero was fighting, for the report of a lost run
                near = "";
                float best = 25f;
                foreach (var h in host.Engine.FindObjectsOfType<EnemyHealth>())
                {
                    float d = System.Numerics.Vector3.Distance(h.Transform.Position, hero.Transform.Position);
                    if (d < best)
                    {
                        best = d;
                        near = h.GameObject.Name;
                    }
                }
            }

            var endGame = EndGameManager.endGameManager;
            if (bot.State == BotState.Done)
            {
                end = RunEnd.Cleared;
                break;
            }

            if (endGame is not null && !endGame.IsDestroyed)
            {
                if (endGame.survivalEndPanel is { ActiveInHierarchy: true })
                {
                    end = RunEnd.SurvivalOver;
                    break;
                }

                if (endGame.endGamePanel is { ActiveInHierarchy: true })
                {
                    end = RunEnd.Lost;
                    break;
                }
            }
        }

        string why = end switch
        {
            RunEnd.Lost => (EndGameManager.endGameManager?.endTxt?.Value ?? "game over") + " near " + near,
            RunEnd.Stalled => $"stalled {bot.Doing}: " + string.Join("; ", bot.Events.Skip(Math.Max(0, bot.Events.Count - 4)).Select(e => e.Frame + " " + e.What)) +
                $" ({host.Engine.FindObjectsOfType<EnemyHealth>().Length} hostiles left, {StatsManager.statsManager?.minionKills} kills" +
                (LevelThreeManager.lvltm is { IsDestroyed: false } l3 ? $", waves {l3.state} {l3.stateIndex} spawned {l3.spawnedMinions}/{l3.enemySpawnCount}" : "") + ")",
            _ => "",
        };
        float seconds = SurvivalWaveSpawner.sws is { IsDestroyed: false } sws ? sws.survivalTimer : 0f;
        var result = new RunResult(slot, end, frames, levelIn, data.playerLevel, data.selectedGun, data.selectedCharacter,
            data.playerCoins - coins, data.weaponParts - gunParts, data.armorParts - armorParts, why, seconds, round);
        data.Save();
        bot.Release();
        return result;
    }
}
