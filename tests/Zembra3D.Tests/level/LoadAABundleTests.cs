/*
 * Exercises the asset loader on a headless engine: item templates by address, the bounded template
 * cache, the pool of board items, sounds and kind pictures. Each test opens a LevelTestHost before
 * it touches the LoadAABundle singleton, because loads only advance while that host steps frames.
 * Single loads store their result in a captured local through a callback and the test steps until
 * it is set; pool refills have no callback and are polled through PoolCount. Results are then
 * checked against the loader's own counts, the handle count of the host's AddressableAssets and
 * the recorded log.
 */
using Zembra3D.Content.Models;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Physics3D;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Assets;
using Zembra3D.Level.Board;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.Tests.Level;

public class LoadAABundleTests
{
    private static string Address(int kind) => ItemTemplateFactory.AddressOf(kind);

    [Fact]
    public void An_item_template_by_address_builds_a_complete_board_item_of_its_kind()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        var calls = 0;
        Prefab? template = null;

        loader.LoadItem(Address(17), t => { calls++; template = t; });
        // A template that is not cached yet must not arrive inside the call, so the count is still
        // 0 here.
        Assert.Equal(0, calls);
        env.StepUntil(() => calls > 0);
        // Three more frames after the first callback give a second one the chance to show up; the
        // count of exactly 1 below rules it out.
        env.Step(3);

        Assert.Equal(1, calls);
        var item = template!.Instantiate(loader.PoolRoot);
        var model = ItemModelFactory.Create(17);
        Assert.Equal(ItemTemplateFactory.BoardLayer, item.Layer);
        // The mesh is shared with the model of the kind, while the material must be a different
        // object, so a change to one item's material does not reach the model's.
        Assert.Same(model.Mesh, item.GetComponent<MeshFilter>()!.Mesh);
        Assert.NotSame(model.Material, item.GetComponent<MeshRenderer>()!.Material);
        Assert.Equal(model.HullPoints.Count, item.GetComponent<MeshCollider>()!.Points!.Length);
        Assert.NotNull(item.GetComponent<Rigidbody>());
        var component = item.GetComponent<PairMatchItem>()!;
        Assert.Equal(PairMatchItemTypes.flower17, component.PairMatchItemType);
        Assert.Equal(MATCHTYPE.flower, component.type);
        Assert.Equal(6, component.petAudios.Count);
    }

    [Fact]
    public void A_cached_template_is_handed_over_before_the_call_returns()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        Prefab? first = null;
        loader.LoadItem(Address(60), t => first = t);
        env.StepUntil(() => first is not null);

        // No frame is stepped between this call and the assertion, so second would still be null
        // if the callback were put off to a later frame.
        Prefab? second = null;
        loader.LoadItem(Address(60), t => second = t);

        Assert.Same(first, second);
    }

    [Fact]
    public void The_magnet_template_carries_its_collect_points()
    {
        using var env = new LevelTestHost();
        Prefab? template = null;
        LoadAABundle.Instance.LoadItem(Address(102), t => template = t);
        env.StepUntil(() => template is not null);

        var magnet = template!.Instantiate().GetComponent<MagnetItem>()!;

        Assert.NotNull(magnet.LeftCollectTransform);
        Assert.NotNull(magnet.RightCollectTransform);
        // The parent for collected items has to be a direct child of the magnet, so that it moves
        // along with it.
        Assert.Same(magnet.Transform, magnet.CollectItemsParentTransform!.Parent);
    }

    /// <summary>
    /// The four ways to miss: a number with no item, zero, a name that is not a number, and a real
    /// kind number under another folder.
    /// </summary>
    [Theory]
    [InlineData("Assets/AARes/FlowerItems/999.prefab")]
    [InlineData("Assets/AARes/FlowerItems/0.prefab")]
    [InlineData("Assets/AARes/FlowerItems/rose.prefab")]
    [InlineData("Assets/AARes/Elsewhere/17.prefab")]
    public void An_address_that_names_no_item_calls_back_with_none_and_says_which(string address)
    {
        using var env = new LevelTestHost();
        // The flag is needed because template is null both before the callback and after a failed
        // load.
        var called = false;
        Prefab? template = null;

        LoadAABundle.Instance.LoadItem(address, t => { called = true; template = t; });
        env.StepUntil(() => called);

        Assert.Null(template);
        Assert.Contains(env.Warnings, w => w.Contains(address, StringComparison.Ordinal));
        // A failed load leaves no entry behind, so it takes no room in the cache.
        Assert.Equal(0, LoadAABundle.Instance.CachedTemplateCount);
    }

    [Fact]
    public void Past_fifty_templates_the_oldest_leaves_the_cache_and_its_handle_is_released()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        var arrived = new List<Prefab?>();

        // Requests one kind more than the cache holds, all before a frame is stepped: with a limit
        // of 50 that is kinds 1 to 51.
        for (var kind = 1; kind <= LoadAABundle.MaxCacheCount + 1; kind++) loader.LoadItem(Address(kind), arrived.Add);
        env.StepUntil(() => arrived.Count == LoadAABundle.MaxCacheCount + 1);

        // Callers keep what they were given: the template pushed out of the cache was still
        // delivered, and none came as null.
        Assert.All(arrived, Assert.NotNull);
        Assert.Equal(LoadAABundle.MaxCacheCount, loader.CachedTemplateCount);
        // The asset system must count as many handles as the cache has entries; a higher number
        // would mean the evicted template still holds its handle.
        Assert.Equal(LoadAABundle.MaxCacheCount, AddressableAssets.For(env.Host).CachedCount);
        var late = false;
        loader.LoadItem(Address(1), _ => late = true);
        Assert.False(late); // kind 1 was the oldest: it has to load again
    }

    [Fact]
    public void The_pool_holds_one_inactive_item_per_kind_of_a_fresh_draw_and_hands_each_out_once()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        // A fixed seed makes the picker's draw the same on every run.
        loader.Picker = new ItemKindPicker(new Random(3));
        var config = new OrvelLevelConfig { level_id = 5, itemProduceType = [4, 5, 86], itemsNum = 3 };

        loader.PrefabLoadItem(6, config);
        // Waits for four entries although the configuration names three kinds, then runs 60 more
        // frames so that late arrivals are in the pool before it is read.
        env.StepUntil(() => loader.PoolCount >= 4, 600);
        env.Step(60);
        var pooled = new[] { PairMatchItemTypes.flower4, PairMatchItemTypes.flower5, PairMatchItemTypes.bird1 }
            .Select(kind => loader.GetItem(kind)).ToList();

        Assert.All(pooled, go => Assert.False(go!.ActiveSelf));
        // Handing an item out neither activates it nor moves it from under the pool root; that is
        // left to the caller.
        Assert.Same(loader.PoolRoot, pooled[0]!.Transform.Parent);
        // The first null is a kind whose one item was already taken above, the second a kind that
        // the configuration does not name.
        Assert.Null(loader.GetItem(PairMatchItemTypes.flower4));
        Assert.Null(loader.GetItem(PairMatchItemTypes.flower9));
    }

    [Fact]
    public void A_refill_destroys_what_the_pool_holds_and_one_without_configuration_changes_nothing()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        loader.PrefabLoadItem(2, new OrvelLevelConfig { level_id = 5, itemProduceType = [4], itemsNum = 1 });
        env.StepUntil(() => loader.PoolCount >= 1, 600);
        // Lets the refill settle, since an item arriving later would change the count compared
        // below.
        env.Step(120);
        var before = loader.PoolCount;

        loader.PrefabLoadItem(3, null);
        Assert.Equal(before, loader.PoolCount);
        Assert.Contains(env.Warnings, w => w.Contains("config = null", StringComparison.Ordinal));

        // Keeps a reference to a pooled object, so its destruction can be checked after the next
        // refill and one frame.
        var old = loader.PoolRoot.GetChild(0).GameObject;
        loader.PrefabLoadItem(3, new OrvelLevelConfig { level_id = 5, itemProduceType = [7], itemsNum = 1 });
        env.Step();
        Assert.False(EngineObject.IsAlive(old));
    }

    [Fact]
    public void A_sound_loads_from_the_sound_library_and_unloading_releases_it()
    {
        using var env = new LevelTestHost();
        var loader = LoadAABundle.Instance;
        AudioClip? clip = null;

        loader.LoadAudio("Assets/AARes/Audio/button.wav", c => clip = c);
        env.StepUntil(() => clip is not null);
        Assert.Equal("button", clip!.Name);
        Assert.Equal(1, AddressableAssets.For(env.Host).CachedCount);

        // Unloading an address that was never loaded must pass quietly; the handle count of 0
        // comes from the first call alone.
        loader.UnLoadAudio("Assets/AARes/Audio/button.wav");
        loader.UnLoadAudio("Assets/AARes/Audio/never-loaded.wav");
        Assert.Equal(0, AddressableAssets.For(env.Host).CachedCount);
    }

    [Fact]
    public void A_missing_sound_is_tried_three_times_a_second_apart_then_reported_as_none()
    {
        using var env = new LevelTestHost();
        var called = 0;
        AudioClip? clip = null;

        LoadAABundle.Instance.LoadAudio("Assets/AARes/Audio/no-such-sound.wav", c => { called++; clip = c; });
        // Three tries have two one-second waits between them. The callback must stay silent for 55
        // frames and come within the next 30, a window that holds two seconds at 30 frames a
        // second.
        env.Step(55);
        Assert.Equal(0, called);
        env.StepUntil(() => called > 0, 30);

        Assert.Null(clip);
        // The tries are not logged alike: two leave an attempt warning, and the final failure is a
        // single error.
        Assert.Equal(2, env.Warnings.Count(w => w.Contains("LoadAudioClip attempt", StringComparison.Ordinal)));
        Assert.Single(env.Log, l => l.Kind == LogKind.Error && l.Message.Contains("Failed to load AudioClip after 3 attempts.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_kind_picture_is_drawn_from_its_model_and_its_one_off_handle_released()
    {
        using var env = new LevelTestHost();
        Sprite? sprite = null;
        var done = false;
        var routine = LoadAABundle.Instance.LoadSprite("Assets/AARes/ShowFlower/17.png", s => { sprite = s; done = true; });
        // LoadSprite only returns a routine, and nothing loads until a component in the scene runs
        // it.
        new GameObject("Runner").AddComponent<RoutineRunner>().StartCoroutine(routine);
        env.StepUntil(() => done);

        var texture = sprite!.Texture;
        Assert.Equal(ItemPictureRenderer.DefaultSize, texture.Width);
        // A transparent corner and an opaque centre show that the model was drawn onto a clear
        // background.
        Assert.Equal(0, texture.GetPixel(0, 0).A);
        Assert.Equal(255, texture.GetPixel(texture.Width / 2, texture.Height / 2).A);
        // The picture stays usable after the load although no handle is held for it any more.
        Assert.Equal(0, AddressableAssets.For(env.Host).CachedCount);
    }
}
