/*
 * Fills a VFX pool with 82 plain templates, installs a boss effect over kind 59, and checks that
 * this kind changed while its neighbour 58 did not. The theory installs once before the pool has
 * built its lists and once after, as both orders must end the same. The pool is a static, so it is
 * cleared before the scene and again on disposal.
 */
using LastDrop.Content.Bosses;
using LastDrop.Game;
using LastDrop.Platform;

namespace LastDrop.Content.Tests.Bosses;

public sealed class BossEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 3);

    public void Dispose()
    {
        VFXPooler.vfxPooler = null!;
        host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_boss_effect_replaces_its_kind_whether_the_run_s_pool_is_built_yet_or_not(bool builtFirst)
    {
        VFXPooler.vfxPooler = null!;
        var e = host.Engine;
        host.LoadScene("Pool", _ =>
        {
            var go = e.CreateObject("VFXPooler");
            var pool = go.AddComponent<VFXPooler>();
            for (int k = 0; k < 82; k++)
            {
                var t = e.CreateTemplate("plain " + k);
                t.SetActive(false);
                pool.itemsToPool.Add(new ObjectPoolItem(t, 2, true));
            }
        });
        var vfx = BossEffects.PoolOf(e)!;
        // One frame lets the pool build its object lists, so Install meets finished copies instead
        // of just the list of items.
        if (builtFirst)
        {
            host.Step();
            Assert.NotEmpty(vfx.pooledObjectsList);
        }

        BossEffects.Install(e, vfx, 59, BossEffects.Tomato(e, 4), 5);
        host.Step(2);

        var got = vfx.GetPooledObject(59)!;
        Assert.NotNull(got.GetComponent<EnemyRagdollDamage>());
        Assert.Equal(570, got.GetComponent<EnemyRagdollDamage>()!.damage);
        // Checks the whole list, since a plain copy left among the new ones could be handed out
        // later.
        Assert.All(vfx.pooledObjectsList[59], o => Assert.NotNull(o.GetComponent<ThrownBody>()));
        // the other kinds are untouched
        Assert.StartsWith("plain 58", vfx.GetPooledObject(58)!.Name, StringComparison.Ordinal);
    }
}
