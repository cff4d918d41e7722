/*
 * Pins down how a pool chooses, grows and keeps the copies of one kind. Built loads a one-pool
 * scene and runs a frame, and Take asks for a copy and activates it, since an inactive copy still
 * counts as free. The search starts one place after the cursor kept in positions and wraps round,
 * so most tests trace cursor values against the list from GetAllPooledObjects. That list is live:
 * a reference fetched early shows later growth.
 */
using LastDrop.Platform;

namespace LastDrop.Game.Tests.pools;

public class ObjectPoolSearchTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The access points are static and outlast a host. xUnit constructs this class anew for each
    /// test case, so each case starts with them cleared.
    /// </summary>
    public ObjectPoolSearchTests() => PoolFixture.ResetAccessPoints();

    public void Dispose() => host.Dispose();

    private ObjectPooler Built(int amount, bool expand)
    {
        var pool = PoolFixture.LoadPoolScene<ObjectPooler>(host, "Pools", e => PoolFixture.Kind(e, amount, expand));
        host.Step();
        return pool;
    }

    /// <summary>
    /// Fails if nothing is handed out or if the copy is already active. Activating it is what marks
    /// it as used; a bare GetPooledObject call leaves the copy free for a later search.
    /// </summary>
    private static GameObject Take(ObjectPool pool)
    {
        var go = pool.GetPooledObject(0);
        Assert.NotNull(go);
        Assert.False(go.ActiveSelf);
        go.SetActive(true);
        return go;
    }

    [Fact]
    public void Three_free_copies_are_handed_out_from_position_one_round_to_zero()
    {
        var pool = Built(3, expand: true);
        var list = pool.GetAllPooledObjects(0);
        Assert.Equal(3, list.Count);
        // The cursor starts at 0 and the search begins one place on, so the three takes move it to
        // 1, then 2, then back to 0.
        Assert.Same(list[1], Take(pool));
        Assert.Same(list[2], Take(pool));
        Assert.Same(list[0], Take(pool));
        Assert.Equal(0, pool.positions[0]);
        Assert.Equal(3, list.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_object_at_the_cursor_is_never_looked_at_even_when_it_is_the_only_free_one(bool expand)
    {
        var pool = Built(3, expand);
        var list = pool.GetAllPooledObjects(0);
        Take(pool);
        Take(pool);
        var last = Take(pool);
        // Three takes have brought the cursor back to 0, so last is list[0]. Freeing it leaves the
        // one free copy exactly at the cursor, while positions 1 and 2, which the search does
        // visit, are both active.
        last.SetActive(false);

        var got = pool.GetPooledObject(0);
        if (expand)
        {
            Assert.NotNull(got);
            Assert.Equal(4, list.Count);
            Assert.Same(list[3], got);
            Assert.NotSame(last, got);
            // growth leaves the cursor where it was
            Assert.Equal(0, pool.positions[0]);
        }
        else
        {
            Assert.Null(got);
            Assert.Equal(3, list.Count);
        }
    }

    [Fact]
    public void A_kind_of_one_copy_grows_on_the_first_request_then_both_take_turns()
    {
        var pool = Built(1, expand: true);
        var list = pool.GetAllPooledObjects(0);
        var authored = list[0];
        // With one copy the cursor stands on it and there is no other position to visit, so the
        // request grows the list although the authored copy is free.
        var first = pool.GetPooledObject(0);
        Assert.NotSame(authored, first);
        Assert.Equal(2, list.Count);
        // neither is in use: the search from cursor 0 now finds position 1, then 0
        Assert.Same(list[1], pool.GetPooledObject(0));
        Assert.Equal(1, pool.positions[0]);
        Assert.Same(authored, pool.GetPooledObject(0));
    }

    [Fact]
    public void A_kind_of_no_copies_yields_nothing_when_it_may_not_grow_and_one_more_per_request_when_it_may()
    {
        var fixedPool = Built(0, expand: false);
        Assert.Null(fixedPool.GetPooledObject(0));
        Assert.Null(fixedPool.GetPooledObject(0));
        Assert.Empty(fixedPool.GetAllPooledObjects(0));

        // The fixed pool's scene is still loaded in the first host, so the growing pool gets an
        // engine of its own.
        using var other = new HeadlessHost();
        var growing = PoolFixture.LoadPoolScene<ObjectPooler>(other, "Pools", e => PoolFixture.Kind(e, 0, true));
        other.Step();
        for (int i = 1; i <= 3; i++)
        {
            var go = growing.GetPooledObject(0);
            Assert.NotNull(go);
            // Activation forces growth on every round. Left inactive, the copy at position 1 would
            // be found free on the third request and the count would stay at 2.
            go.SetActive(true);
            Assert.Equal(i, growing.GetAllPooledObjects(0).Count);
        }
    }

    [Fact]
    public void AddObject_makes_at_least_two_copies_and_returns_the_former_number_of_kinds()
    {
        var pool = Built(2, expand: true);
        var template = PoolFixture.Template(host.Engine, "Extra");
        int index = pool.AddObject(template, 1, false);
        // One kind existed before, so the returned 1 is also the index under which the new kind is
        // requested.
        Assert.Equal(1, index);
        Assert.Equal(2, pool.itemsToPool.Count);
        // One copy was asked for and two are recorded. As the cursor's own place is skipped, a
        // single copy of a kind that may not grow could never be handed out.
        Assert.Equal(2, pool.itemsToPool[1].amountToPool);
        Assert.False(pool.itemsToPool[1].shouldExpand);
        var list = pool.GetAllPooledObjects(1);
        Assert.Equal(2, list.Count);
        Assert.All(list, go => Assert.Equal("Extra(Clone)", go.Name));
    }

    [Fact]
    public void Copies_are_inactive_children_of_the_pool_and_stay_its_own_after_being_moved_away()
    {
        var pool = Built(2, expand: true);
        var list = pool.GetAllPooledObjects(0);
        Assert.All(list, go =>
        {
            Assert.False(go.ActiveSelf);
            Assert.Same(pool.Transform, go.Transform.Parent);
            // an active template's copy woke once before it was put away
            Assert.Equal(1, go.GetComponent<CallCounter>()!.created);
        });

        var holder = host.Engine.CreateObject("EnemyHolder");
        var taken = Take(pool);
        taken.Transform.SetParent(holder.Transform);
        taken.SetActive(false);
        // Ownership follows the pool's own list, not the hierarchy, so giving a copy another
        // parent does not take it out of the pool.
        Assert.Contains(taken, pool.GetAllPooledObjects(0));
        // a copy inside an inactive parent counts as free
        var other = Take(pool);
        holder.SetActive(false);
        other.Transform.SetParent(holder.Transform);
        // The two takes moved the cursor to 1 and back to 0, so the search visits position 1
        // first, which is where taken still sits in the list.
        Assert.Same(taken, pool.GetPooledObject(0));
    }

    [Fact]
    public void Every_copy_hears_once_that_it_was_made_while_still_inactive_children_included_and_grown_ones_too()
    {
        PoolFixture.ResetAccessPoints();
        var pool = PoolFixture.LoadPoolScene<ObjectPooler>(host, "Pools", e =>
        {
            var template = e.CreateTemplate("Told");
            template.SetActive(false);
            template.AddComponent<Told>();
            var child = e.CreateObject("Child", template.Transform);
            child.SetActive(false);
            child.AddComponent<Told>();
            return [new ObjectPoolItem { objectToPool = template, amountToPool = 2, shouldExpand = true }];
        });
        host.Step();
        var copies = pool.GetAllPooledObjects(0);
        Assert.Equal(2, copies.Count);
        // The copies are inactive, so includeInactive is needed for their Told components to be
        // found and checked.
        Assert.All(copies, go => Assert.All(go.GetComponentsInChildren<Told>(includeInactive: true), t =>
        {
            Assert.Equal(1, t.Made);
            Assert.False(t.WasActive);
        }));

        Take(pool);
        Take(pool);
        // Both copies are active and the cursor is back at 0, so this third take can only be
        // served by growth.
        var grown = Take(pool);
        Assert.Equal(3, copies.Count);
        Assert.All(grown.GetComponentsInChildren<Told>(includeInactive: true), t => Assert.Equal(1, t.Made));
    }

    private sealed class Told : Behaviour, IPooledCopy
    {
        public int Made;
        public bool WasActive;

        public void PoolCopyMade()
        {
            Made++;
            // The OR makes one call on an active copy stick, so a later call on an inactive one
            // cannot hide it.
            WasActive |= GameObject.ActiveInHierarchy;
        }
    }

    [Fact]
    public void A_destroyed_copy_is_never_handed_out()
    {
        var pool = Built(3, expand: true);
        var list = pool.GetAllPooledObjects(0);
        // Position 1 is the first one a search from cursor 0 would visit, so the request has to
        // pass over the destroyed copy to reach position 2.
        host.Engine.DestroyImmediate(list[1]);
        Assert.Same(list[2], pool.GetPooledObject(0));
    }
}
