/*
 * Covers two ways of reusing objects: AddressableAssets, which caches loads by address and counts
 * their users, and ObjectPool, which hands despawned objects out again. Both tests count factory
 * calls to tell reuse from a new build. Loads finish only when the HostFixture steps a frame.
 */
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Engine.Tests.Core;

public class AssetAndPoolTests
{
    [Fact]
    public void Address_loads_complete_next_frame_and_are_cached_until_released()
    {
        using var f = new HostFixture();
        var assets = AddressableAssets.For(f.Host);
        var made = 0;
        // Returning null stands for an asset that does not exist. Each call builds a new string,
        // so Assert.Same can detect a second load.
        assets.RegisterPrefix("Assets/AARes/Audio/", address => { made++; return address.EndsWith("missing.wav") ? null : new string('x', 3); });

        var first = assets.LoadAsync<string>("Assets/AARes/Audio/button.mp3");
        Assert.False(first.IsDone);
        f.Frames(1);
        Assert.Equal(AssetStatus.Succeeded, first.Status);
        var second = assets.LoadAsync<string>("Assets/AARes/Audio/button.mp3");
        f.Frames(1);
        Assert.Same(first.Result, second.Result);
        Assert.Equal(1, made);

        var missing = assets.LoadAsync<string>("Assets/AARes/Audio/missing.wav");
        // This address is already cached as a string, so the request fails on its type.
        var wrongType = assets.LoadAsync<Prefab>("Assets/AARes/Audio/button.mp3");
        var unknown = assets.LoadAsync<string>("Assets/Elsewhere/x");
        f.Frames(1);
        Assert.All(new[] { missing.Status, wrongType.Status, unknown.Status }, s => Assert.Equal(AssetStatus.Failed, s));
        Assert.Contains("not a Prefab", wrongType.Error);

        assets.Release(first);
        // The second handle still holds the asset; the entry goes only with the last release.
        Assert.Equal(1, assets.CachedCount);
        assets.Release(second);
        Assert.Equal(0, assets.CachedCount);
    }

    [Fact]
    public void Pool_reuses_despawned_objects()
    {
        using var f = new HostFixture();
        var built = 0;
        var template = new Prefab("Prefabs/Star", parent => { built++; return new GameObject("Star", parent); });
        var pool = new ObjectPool();
        var a = pool.Spawn(template);
        var b = pool.Spawn(template);
        pool.Despawn(a);
        Assert.False(a.ActiveSelf);
        var c = pool.Spawn(template);
        Assert.Same(a, c);
        Assert.True(c.ActiveSelf);
        // The third Spawn took the despawned object, so the factory ran just twice.
        Assert.Equal(2, built);
        pool.DespawnAll();
        Assert.Equal(0, pool.ActiveCount);
        Assert.False(b.ActiveSelf);
    }
}
