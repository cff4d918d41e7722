/*
 * Checks that BoolManager sizes an empty npcTalked record to the number of kinds in the NPCPooler,
 * and leaves a filled one alone. Play builds a scene with a data controller, a pool and the
 * manager, and can create the pool before or after the manager, since the result must not depend
 * on that order.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.Core;

public sealed class BoolManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Clears the static controller so that one left by an earlier test does not stand in for the
    /// one Play creates.
    /// </summary>
    public BoolManagerTests() => DataController.dataCont = null;

    public void Dispose() => host.Dispose();

    private DataController Play(bool[] npcTalked, int characters, bool poolFirst)
    {
        DataController data = null!;
        host.LoadScene("Survival", _ =>
        {
            var e = host.Engine;
            data = e.CreateObject("Data").AddComponent<DataController>();
            data.npcTalked = npcTalked;
            void Pool()
            {
                var pool = e.CreateObject("NPCs").AddComponent<NPCPooler>();
                for (int i = 0; i < characters; i++)
                {
                    pool.itemsToPool.Add(new ObjectPoolItem { objectToPool = e.CreateTemplate("Npc" + i), amountToPool = 1 });
                }
            }

            if (poolFirst)
            {
                Pool();
            }

            e.CreateObject("Bools").AddComponent<BoolManager>();
            if (!poolFirst)
            {
                Pool();
            }
        });
        return data;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_empty_record_gets_one_flag_per_character_kind_whichever_wakes_first(bool poolFirst)
    {
        var data = Play([], 7, poolFirst);

        Assert.Equal(new bool[7], data.npcTalked);
    }

    [Fact]
    public void Flags_that_exist_are_left_alone()
    {
        bool[] flags = [true, false, true];
        var data = Play(flags, 7, poolFirst: true);

        // Compares references, not contents: three flags for seven kinds must stay the very same
        // array, neither resized nor copied.
        Assert.Same(flags, data.npcTalked);
    }
}
