using LastDrop.Content.Levels;
using LastDrop.Content.Tests.Flow;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Lint;

/// <summary>What the play scene of every slot holds once loaded as a player starts it: the behaviour types on
/// any of its objects (active or not), the characters its level can bring in, and its enemy pool's kinds.</summary>
public sealed class PlaySceneCensus
{
    public sealed record Slot(int Number, HashSet<string> Behaviours, HashSet<int> Characters, List<string> PoolKinds, bool PassiveEnemy);

    private static readonly Lazy<IReadOnlyList<Slot>> Taken = new(Take);

    public static IReadOnlyList<Slot> Slots => Taken.Value;

    /// <summary>The slots whose scene holds a behaviour of this name.</summary>
    public static List<int> SlotsWith(string behaviour) => Slots.Where(s => s.Behaviours.Contains(behaviour)).Select(s => s.Number).ToList();

    private static List<Slot> Take()
    {
        var slots = new List<Slot>();
        for (int slot = 0; slot < LevelRules.SlotCount; slot++)
        {
            GameContent.StartLevel = slot;
            using var game = new GameDriver();
            game.WaitFor(() => game.Engine.FindWithTag("Player") is not null, "the hero of slot " + slot);
            game.Host.Step(5);
            var e = game.Engine;
            var names = new HashSet<string>();
            foreach (var b in e.FindObjectsOfType<Behaviour>(includeInactive: true))
            {
                names.Add(b.GetType().Name);
            }

            var characters = new HashSet<int>();
            foreach (var call in e.FindObjectsOfType<NPCTrigger>(includeInactive: true))
            {
                characters.Add(call.index);
            }

            var kinds = new List<string>();
            bool passive = false;
            var root = e.FindObjectsOfType<LastDrop.Content.Scenes.LevelRoot>(includeInactive: true).FirstOrDefault(r => r.slot == slot);
            if (root?.Built?.EnemyPool is { } pool)
            {
                foreach (var item in pool.itemsToPool)
                {
                    kinds.Add(item.objectToPool.Name);
                }

                passive = pool.GameObject.GetComponentsInChildren<EnemyHealth>(includeInactive: true).Any(h => !h.aggressive);
            }

            slots.Add(new Slot(slot, names, characters, kinds, passive));
        }

        return slots;
    }
}
