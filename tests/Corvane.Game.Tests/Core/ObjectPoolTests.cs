/*
 * Checks the object pools through one pool of Shot objects. Each test has its own driver, template
 * and pool: the constructor runs a few frames so that ObjectPoolManager is ready, then fetches the
 * pool, and Dispose ends the game. Shot counts its spawn and despawn callbacks, which tells a real
 * return from a refused one and a spawned object from one that was only prewarmed.
 */
using Corvane.Dev.Driver;

namespace Corvane.Game.Tests.Core;

public sealed class ObjectPoolTests : IDisposable
{
    private readonly GameDriver _game = BareRoot.Boot(BareRoot.Row<ObjectPoolManager>(1));
    private readonly Template _template = new("Shot", node => node.Add<Shot>());
    private readonly ManagedSceneObjectPool<Shot> _pool;

    public ObjectPoolTests()
    {
        _game.Frames(3);
        // The cast gives the tests the idle count, the list of spawned objects and Clear on the
        // concrete pool.
        _pool = (ManagedSceneObjectPool<Shot>)Managers.Get<IObjectPoolService>().GetPool<Shot>(_template)!;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_object_comes_back_once_and_is_the_next_to_go_out()
    {
        var shot = _pool.Spawn()!;

        Assert.True(shot.Despawn());
        // The object is already back, so the second return is refused and runs no callback. A copy
        // made straight from the template is refused as well, since the pool did not hand it out.
        Assert.False(shot.Despawn());
        Assert.False(_pool.Despawn(_template.Instantiate<Shot>()));
        Assert.False(shot.Node.Active);
        Assert.Same(shot, _pool.Spawn());
        Assert.Equal((2, 1), (shot.Spawns, shot.Despawns));
    }

    [Fact]
    public void A_battles_end_takes_everything_back_and_drops_what_was_destroyed()
    {
        var (first, second, destroyed) = (_pool.Spawn()!, _pool.Spawn()!, _pool.Spawn()!);
        // Returning second also returns first from inside the callback, so the list of spawned
        // objects changes while the battle's end is working through it. Each must still be
        // despawned exactly once.
        second.Companion = first;
        destroyed.Node.DestroyNow();

        Bus.Publish(new StageCompletedMessage());

        Assert.Empty(_pool.SpawnedEntities);
        Assert.Equal(2, _pool.IdleCount);
        Assert.Equal((1, 1, 0), (first.Despawns, second.Despawns, destroyed.Despawns));
    }

    [Fact]
    public void Objects_handed_out_stay_oldest_first_whichever_come_back()
    {
        Shot[] shots = [.. Enumerable.Range(0, 6).Select(_ => _pool.Spawn()!)];
        // Taking out 0, 2, 3 and 4 leaves 1 and 5. The fresh one joins at the end, and once 1 is
        // back too, 5 stands before it.
        foreach (int returned in new[] { 0, 2, 3, 4 })
            Assert.True(shots[returned].Despawn());

        var fresh = _pool.Spawn()!;
        Assert.True(shots[1].Despawn());

        Assert.Equal([shots[5], fresh], _pool.SpawnedEntities);
        Assert.False(shots[3].Despawn());
    }

    [Fact]
    public void Prewarming_makes_five_in_a_frame_without_callbacks()
    {
        var prewarm = Managers.Get<IObjectPoolService>().PrewarmPoolAsync<Shot>(_template, 12);
        // The first batch is made within the call, before any frame. Two frames complete the rest:
        // 5, 10, 12.
        Assert.Equal(5, _pool.IdleCount);

        _game.Frames(2);

        Assert.True(prewarm.IsCompleted);
        Assert.Equal(12, _pool.IdleCount);
        Assert.All(_pool.Clear(), shot => Assert.Equal(0, shot.Spawns + shot.Despawns));
    }

    [Fact]
    public void Prewarming_counts_the_idle_objects_toward_its_batches()
    {
        _pool.Prewarm(7);
        var prewarm = Managers.Get<IObjectPoolService>().PrewarmPoolAsync<Shot>(_template, 10);
        // The first batch aims at 5 and finds 7, so the call makes nothing. The next one, a frame
        // later, aims at 10 and makes the missing 3.
        Assert.Equal((7, false), (_pool.IdleCount, prewarm.IsCompleted));

        _game.Frames(1);

        Assert.Equal((10, true), (_pool.IdleCount, prewarm.IsCompleted));
    }

    [Fact]
    public void A_broken_template_gives_nothing()
    {
        _game.ExpectError("풀 아이템 생성 실패: Empty");

        // The template adds no Shot to its node. The pool itself can be had, and the failure shows
        // only as a null from Spawn and a logged error.
        Assert.Null(Managers.Get<IObjectPoolService>().GetPool<Shot>(new Template("Empty", _ => { }))!.Spawn());
    }

    [Fact]
    public void A_warm_pool_allocates_nothing()
    {
        void Cycle() => _pool.Spawn()!.ReturnToPool();
        // This run only warms the pool up, and its result is dropped; the one after the frame is
        // measured.
        Allocations.Of(Cycle);
        _game.Frames(1);

        Assert.Equal(0, Allocations.Of(Cycle));
    }

    [Fact]
    public void A_pool_manager_cleaned_up_while_it_starts_neither_stays_bound_nor_starts_later()
    {
        var manager = new Node().Add<ObjectPoolManager>();
        var start = manager.InitializeAsync();
        manager.Cleanup();

        _game.Frames(2);

        Assert.True(start.IsCanceled);
        Assert.False(manager.IsInitialized);
        // The manager from the constructor may hold the binding, so the check is that this one
        // does not, and not that nothing is bound.
        Assert.False(MainInstaller.TryResolve(out IObjectPoolService? bound) && bound == manager);
    }

    [Fact]
    public void A_full_clean_up_tells_every_pooled_part_it_is_despawned_and_destroys_everything()
    {
        var shot = _pool.Spawn()!;
        var idle = _pool.Spawn()!;
        idle.ReturnToPool();
        // The part sits on an inactive child node, so the clean-up has to look beyond active
        // nodes. The Shot that is still out is told twice, the part under it once.
        var part = new Node("Part", shot.Node) { Active = false }.Add<Part>();
        var pools = Managers.Get<ObjectPoolManager>();

        pools.ForceCleanupPools();
        _game.Frames(1);

        Assert.Equal((2, 1), (shot.Despawns, part.Despawns));
        Assert.False(shot.Exists() || idle.Exists());
        Assert.Equal(0, pools.GetPoolCount());
    }

    [Fact]
    public void A_kind_that_names_another_as_its_own_or_gets_no_pool_is_logged_and_never_handed_back()
    {
        _game.ExpectError("[PooledObject] Stray에서 Shot로의 캐스팅 실패.");
        _game.ExpectError("[PooledObject] Stray의 풀 초기화 실패: 풀이 null입니다");
        var stray = new Node("Stray").Add<Stray>();

        // A pool of Shot fits the declared kind and compiles, but this object is no Shot, so the
        // cast fails when it runs. After either Init it has no pool to return to, and Despawn
        // gives false.
        stray.Init(_pool);
        stray.Init(null);

        Assert.False(stray.Despawn());
        Assert.Empty(_pool.SpawnedEntities);
    }

    private sealed class Shot : PooledObject<Shot>
    {
        public int Spawns { get; private set; }

        public int Despawns { get; private set; }

        public Shot? Companion { get; set; }

        public override void OnSpawn() => Spawns++;

        public override void OnDespawn()
        {
            Despawns++;
            // Returns another object from inside the callback, to make a pool cope with changes
            // during its own loop.
            Companion?.ReturnToPool();
        }
    }

    private sealed class Part : Component, IPoolable
    {
        public int Despawns { get; private set; }

        public void OnSpawn()
        {
        }

        public void OnDespawn() => Despawns++;
    }

    // Declares the wrong kind as its own, which the type system lets through for an open kind like this one.
    private sealed class Stray : PooledObject<Shot>
    {
        public override void OnSpawn()
        {
        }

        public override void OnDespawn()
        {
        }
    }
}
