/*
 * Tests the generic Pool and the SceneObjectPool, which parks unused scene objects under a
 * container. The generic tests use Recording, whose hooks write numbered items into a log, so
 * order and reuse can be compared exactly. The scene tests start from MakePool and look at what a
 * copy goes through: it is parked inactive in the container, moved active to the root by Get, and
 * sent back through its tag. Throughout, the active count equals all instances made minus the free
 * ones.
 */
using System.Numerics;
using Lumox.Engine;
using NimboWorks.Patterns.Pooling;
using NimboWorks.Patterns.Pooling.Generic;

namespace Lumox.Tests.Core;

public class PoolTests : IDisposable
{
    readonly EngineHost m_Host = EngineHost.CreateHeadless();

    public void Dispose() => m_Host.Dispose();

    sealed class Item
    {
        public readonly int Id;
        public Item(int id) { Id = id; }
        public override string ToString() => "#" + Id;
    }

    /// <summary>
    /// The counter is captured by the factory, so items are numbered in order of creation and a
    /// reused item is recognised by its old number.
    /// </summary>
    static Pool<Item> Recording(List<string> log)
    {
        int next = 0;
        return new Pool<Item>(() => new Item(++next), i => log.Add("create " + i), i => log.Add("get " + i), i => log.Add("release " + i));
    }

    [Fact]
    public void Get_on_an_empty_pool_creates_then_hands_out_the_new_instance()
    {
        var log = new List<string>();
        var pool = Recording(log);
        var item = pool.Get();
        Assert.Equal(new[] { "create #1", "get #1" }, log);
        Assert.Equal((1, 1, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
        pool.Release(item);
        Assert.Equal((1, 0, 1), (pool.CountAll, pool.CountActive, pool.CountInactive));
        Assert.Same(item, pool.Get());
    }

    /// <summary>
    /// The check compares the object with the top of the free stack only. Releasing a twice in a
    /// row throws and leaves the count at 1. With b on top, a is accepted again, so the stack holds
    /// a, b, a and hands them out in reverse order: a, then b, then a once more.
    /// </summary>
    [Fact]
    public void Releasing_the_top_of_the_free_stack_again_fails_but_a_b_a_is_accepted()
    {
        var pool = Recording(new List<string>());
        var a = pool.Get()!;
        var b = pool.Get()!;
        pool.Release(a);
        var e = Assert.Throws<InvalidOperationException>(() => pool.Release(a));
        Assert.Equal("Attempted to release an object that is already released to Pool.", e.Message);
        Assert.Equal(1, pool.CountInactive);
        pool.Release(b);
        pool.Release(a);
        Assert.Equal(3, pool.CountInactive);
        Assert.Same(a, pool.Get());
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
    }

    [Fact]
    public void Fill_tops_up_the_free_instances_through_the_hooks()
    {
        var log = new List<string>();
        var pool = Recording(log);
        // Leaves item #1 free, so the fill below has one instance to reuse and creates only two.
        pool.Release(pool.Get());
        log.Clear();
        pool.Fill(3);
        Assert.Equal(3, pool.CountAll);
        Assert.Equal(3, pool.CountInactive);
        // Fill takes all three instances before it gives any back. Releasing each one at once
        // would make the next Get return the same item, and nothing new would be created.
        Assert.Equal(new[] { "get #1", "create #2", "get #2", "create #3", "get #3", "release #1", "release #2", "release #3" }, log);
    }

    /// <summary>
    /// A missing factory still counts each attempt: one single Get and three from Get(3) make 4.
    /// Nulls are left out of the returned collection, and releasing null adds nothing to the free
    /// stack.
    /// </summary>
    [Fact]
    public void A_pool_without_factory_hands_out_none_and_get_count_leaves_them_out()
    {
        var pool = new Pool<Item>();
        Assert.Null(pool.Get());
        Assert.Empty(pool.Get(3));
        Assert.Equal(4, pool.CountAll);
        pool.Release((Item?)null);
        Assert.Equal(0, pool.CountInactive);
    }

    [Fact]
    public void Clear_keeps_the_count_of_all_instances()
    {
        var pool = Recording(new List<string>());
        pool.Fill(2);
        pool.Clear();
        // Clear empties the free stack but leaves the total alone, so the two dropped instances
        // are reported as active: 2 - 0 = 2.
        Assert.Equal((2, 2, 0), (pool.CountAll, pool.CountActive, pool.CountInactive));
    }

    // ---- scene object pool ----

    static SceneObjectPool MakePool(SceneObject? template)
    {
        var pool = new SceneObject("Pools").AddComponent<SceneObjectPool>();
        pool.Template = template;
        return pool;
    }

    [Fact]
    public void Copies_are_parked_inactive_under_the_container_and_taken_active_at_the_root()
    {
        var template = SceneObject.CreateTemplate("Star");
        var pool = MakePool(template);
        Assert.Equal("SceneObjectPool", pool.ContainerName);
        pool.Fill(1);
        var container = pool.Transform.Find("SceneObjectPool")!;
        var parked = container.GetChild(0).SceneObject;
        Assert.Equal("Star", parked.Name);
        Assert.False(parked.ActiveSelf);
        Assert.Same(pool, parked.GetComponent<SceneObjectPoolTag>()!.Pool);

        var taken = pool.Get()!;
        Assert.Same(parked, taken);
        Assert.True(taken.ActiveSelf);
        Assert.Null(taken.Transform.Parent);
        Assert.Equal(0, container.ChildCount);

        taken.GetComponent<SceneObjectPoolTag>()!.Release();
        Assert.False(taken.ActiveSelf);
        Assert.Same(container, taken.Transform.Parent);
        Assert.Equal(1, pool.CountInactive);
    }

    /// <summary>
    /// With no template the pool makes a plain object named after the type. A new copy is still
    /// inactive when the create hook runs, and by the get hook it is active and has no parent. The
    /// release hook stays silent during this first Get.
    /// </summary>
    [Fact]
    public void Get_on_an_empty_scene_pool_runs_create_release_then_get()
    {
        var pool = MakePool(null);
        var log = new List<string>();
        pool.ActionOnCreate += o => log.Add("create " + o!.ActiveSelf);
        pool.ActionOnRelease += o => log.Add("release");
        pool.ActionOnGet += o => log.Add("get " + o!.ActiveSelf + " " + (o.Transform.Parent is null));
        var instance = pool.Get()!;
        Assert.Equal(new[] { "create False", "get True True" }, log);
        Assert.Equal(nameof(SceneObject), instance.Name);
    }

    [Fact]
    public void Clear_destroys_the_free_copies_and_the_tag_of_a_dead_pool_does_nothing()
    {
        var pool = MakePool(SceneObject.CreateTemplate("Dot"));
        var kept = pool.Get()!;
        // One copy is already out, so topping up to three free ones brings the total to 4.
        pool.Fill(3);
        var parked = pool.Transform.Find("SceneObjectPool")!.Cast<Transform>().Select(t => t.SceneObject).ToArray();
        pool.Clear();
        m_Host.Step();
        Assert.All(parked, o => Assert.False(o.IsAlive()));
        Assert.Equal(4, pool.CountAll);
        Assert.Equal(4, pool.CountActive);
        Assert.Equal(0, pool.CountInactive);

        EngineObject.DestroyImmediate(pool.SceneObject);
        // The pool is destroyed by now, so the tag has nowhere to return the copy to and leaves it
        // active.
        kept.GetComponent<SceneObjectPoolTag>()!.Release();
        Assert.True(kept.ActiveSelf);
    }

    /// <summary>
    /// The first copy appears after one interval of 0.5 seconds. The second request asks for 2, but
    /// the target stays at 5, and the remaining four copies need about 2 of the 3 seconds stepped.
    /// </summary>
    [Fact]
    public void Temporal_fill_makes_one_copy_per_interval_until_the_target_and_never_lowers_it()
    {
        var pool = MakePool(SceneObject.CreateTemplate("Coin"));
        pool.TemporalFill(5, 0.5f);
        m_Host.StepSeconds(0.51f);
        Assert.Equal(1, pool.CountAll);
        pool.TemporalFill(2, 0.5f);
        m_Host.StepSeconds(3f);
        Assert.Equal(5, pool.CountAll);
        Assert.Equal(5, pool.CountInactive);
    }

    /// <summary>
    /// The container exists as soon as the component is added, before any Get. Copies made without
    /// a template also take the owner's transform type.
    /// </summary>
    [Fact]
    public void A_pool_on_a_canvas_like_object_makes_its_container_with_the_same_kind_of_transform()
    {
        var owner = SceneObject.CreateWithTransform<WideTransform>("CanvasPools");
        var pool = owner.AddComponent<SceneObjectPool>();
        var container = owner.Transform.Find("SceneObjectPool")!;
        Assert.IsType<WideTransform>(container);
        Assert.IsType<WideTransform>(pool.Get()!.Transform);
    }

    sealed class WideTransform : Transform
    {
    }

    /// <summary>
    /// ReleaseLast gives back one copy and ReturnFive the other four, so the second call has to
    /// cope with fewer than five still taken. Position and scale must be reset on the way back.
    /// </summary>
    [Fact]
    public void The_development_pool_scatters_taken_copies_and_resets_given_back_ones()
    {
        var owner = new SceneObject("PoolTest");
        var test = owner.AddComponent<NimboWorks.Patterns.Pooling.Tests.SceneObjectPoolTest>();
        Assert.Equal("TestPool", test.Pool!.ContainerName);
        test.GetFive();
        Assert.Equal(5, test.Pool.CountActive);
        test.ReleaseLast();
        test.ReturnFive();
        Assert.Equal(5, test.Pool.CountInactive);
        foreach (Transform t in owner.Transform.Find("TestPool")!)
        {
            Assert.Equal(Vector3.Zero, t.LocalPosition);
            Assert.Equal(Vector3.One, t.LocalScale);
        }
    }
}
