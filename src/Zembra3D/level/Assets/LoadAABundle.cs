using System.Collections;
using Zembra3D.Content.Models;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Assets;
using Zembra3D.Engine.Audio;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Level.Generation;
using Zembra3D.Level.Items;
using Zembra3D.Level.Tables;

namespace Zembra3D.Level.Assets;

/// <summary>
/// The one loader of the game's assets by address: item templates (cached, up to 50), sounds
/// (cached, three attempts), sprites and other assets, a pool of pre-made inactive items that level
/// generation takes from before it loads anything, and the item picker. One per running game; its
/// work runs in routines on the framework's routine host.
/// </summary>
/// <remarks>
/// The addressable store only caches what it hands out: an instance, a sprite or a clip stays valid
/// after its handle is released. So a handle is released as soon as the loader no longer keeps the
/// asset for reuse: when a template drops out of the cache, when a sound is unloaded, right after a
/// one-off load has been handed over, and when a load lost the race against another of the same address.
/// </remarks>
public sealed partial class LoadAABundle
{
    /// <summary>Most item templates kept at once; the oldest is dropped beyond it.</summary>
    public const int MaxCacheCount = 50;

    private const int AudioAttempts = 3;
    private const float AudioRetryDelay = 1f;
    private const float PoolRefillStep = 0.5f;

    private readonly OrderedDictionary<string, AssetHandle<Prefab>> _opHandles = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AssetHandle<AudioClip>> _audioHandles = new(StringComparer.Ordinal);
    private readonly Dictionary<PairMatchItemTypes, PreLoadRes> _preGoDict = [];
    private readonly int _maxCacheCount = MaxCacheCount;
    private readonly EngineHost _host;
    private readonly AddressableAssets _assets;
    private GameObject? _poolRoot;
    private GameObject? _poolShelf;
    private PoolRefill? _refill;

    private LoadAABundle(EngineHost host)
    {
        _host = host;
        _assets = AddressableAssets.For(host);
        LevelAssetProviders.Register(host);
    }

    /// <summary>The loader of the running game, made on first use.</summary>
    public static LoadAABundle Instance
    {
        get
        {
            var host = EngineHost.Require();
            return host.GetOrAddService(static h => new LoadAABundle(h));
        }
    }

    /// <summary>The item picker behind <see cref="GetItems"/>; replaceable for a repeatable draw.</summary>
    public ItemKindPicker Picker { get; set; } = new();

    /// <summary>Number of item templates cached.</summary>
    public int CachedTemplateCount => _opHandles.Count;

    /// <summary>Number of pre-made items waiting in the pool.</summary>
    public int PoolCount => _preGoDict.Count;

    /// <summary>
    /// True from a refill's start until the half-second step after its last kind went into the pool. The
    /// refill lasts as many steps as the fresh draw has kinds.
    /// </summary>
    public bool IsRefilling { get; private set; }

    /// <summary>
    /// Parent of the pre-made items: a persistent object, so the pool outlives the gameplay scene.
    /// Level generation parents the items it makes here too until they drop.
    /// </summary>
    public Transform PoolRoot
    {
        get
        {
            if (!EngineObject.IsAlive(_poolRoot))
            {
                _poolRoot = new GameObject("_" + nameof(LoadAABundle));
                EngineObject.DontDestroyOnLoad(_poolRoot);
            }
            return _poolRoot!.Transform;
        }
    }

    /// <summary>
    /// An inactive persistent object the pool builds its items under: an item made there never wakes,
    /// so its physics body and hull are not made only to be taken down again when it is put away
    /// inactive. The item moves to <see cref="PoolRoot"/> once it is built.
    /// </summary>
    private Transform PoolShelf
    {
        get
        {
            if (!EngineObject.IsAlive(_poolShelf))
            {
                _poolShelf = new GameObject("_" + nameof(LoadAABundle) + "Shelf");
                _poolShelf.SetActive(false);
                EngineObject.DontDestroyOnLoad(_poolShelf);
            }
            return _poolShelf!.Transform;
        }
    }

    // ---- templates ----

    /// <summary>
    /// Calls back with the template at <paramref name="address"/>: at once (before returning) when it
    /// is cached, else once its load finishes. A failed load calls back with null.
    /// </summary>
    public void LoadItem(string address, Action<Prefab?>? callback)
    {
        if (_opHandles.TryGetValue(address, out var cached))
        {
            callback.SafeInvoke(cached.Result);
            return;
        }
        CoroutineManager.Instance.StartCoroutine(LoadItemRoutine(address, callback));
    }

    /// <summary>Waits <paramref name="delay"/> seconds of game time, then does what <see cref="LoadItem"/> does.</summary>
    public void DelayLoadItem(string address, float delay, Action<Prefab?>? callback) =>
        CoroutineManager.Instance.StartCoroutine(DelayLoadItemRoutine(address, delay, callback));

    /// <summary>A routine for the caller to run: loads a template without caching it.</summary>
    public IEnumerator LoadTemplate(string address, Action<Prefab?>? callback) => LoadOnce(address, callback);

    /// <summary>Takes the pool's instance of <paramref name="kind"/> out of the pool (still inactive), or null.</summary>
    public GameObject? GetItem(PairMatchItemTypes kind)
    {
        if (!_preGoDict.Remove(kind, out var entry)) return null;
        return EngineObject.IsAlive(entry.go) ? entry.go : null;
    }

    /// <summary>
    /// Refills the pool for a fresh draw of <paramref name="config"/>: destroys what the pool holds,
    /// then pre-makes one inactive instance per kind of the draw, one kind every 0.5 s. The level
    /// number does not enter the draw.
    /// </summary>
    public void PrefabLoadItem(int level, OrvelLevelConfig? config)
    {
        if (config is null)
        {
            Utility.Debug.LogWarning("config = null----------------------");
            return;
        }
        if (Utility.Debug.IsLogGame) Utility.Debug.Log("LoadAABundle.PrefabLoadItem.count:" + _preGoDict.Count);
        foreach (var entry in _preGoDict.Values)
        {
            if (EngineObject.IsAlive(entry.go)) EngineObject.Destroy(entry.go);
        }
        _preGoDict.Clear();
        var kinds = GetItems(config);
        KeepFirstOfEach(kinds);
        ItemModelFactory.PrepareInBackground(kinds.Select(static k => (int)k));
        _refill = new PoolRefill(this, kinds);
        _refill.Start();
    }

    /// <summary>Drops repeated kinds in place, keeping the order of first appearance (a draw holds few kinds).</summary>
    private static void KeepFirstOfEach(List<PairMatchItemTypes> kinds)
    {
        var kept = 0;
        for (var i = 0; i < kinds.Count; i++)
        {
            var kind = kinds[i];
            var seen = false;
            for (var j = 0; j < kept && !seen; j++) seen = kinds[j] == kind;
            if (!seen) kinds[kept++] = kind;
        }
        kinds.RemoveRange(kept, kinds.Count - kept);
    }

    /// <summary>
    /// The kinds to spawn for <paramref name="config"/> (a fresh draw each call; a list the caller owns),
    /// with the kind a running live event collects in it.
    /// </summary>
    public List<PairMatchItemTypes> GetItems(OrvelLevelConfig config) =>
        IEventItemSupply.Supply(Picker.GetItems(config, Global.IsNormal, OrvelLevelModel.Instance.pairMatchItemTypes),
            Profile.ProfileControllers.FindImplementation<IEventItemSupply>(null)?.RequiredBoardKind());

    /// <summary>Releases and forgets every cached template; instances already made stay valid.</summary>
    public void ClearOpHandles()
    {
        foreach (var handle in _opHandles.Values) _assets.Release(handle);
        _opHandles.Clear();
    }

    // ---- sounds ----

    /// <summary>Calls back with the clip at <paramref name="address"/>: at once when cached, else after up to three attempts 1 s apart (null when all fail).</summary>
    public void LoadAudio(string address, Action<AudioClip?>? callback)
    {
        if (_audioHandles.TryGetValue(address, out var cached))
        {
            callback.SafeInvoke(cached.Result);
            return;
        }
        CoroutineManager.Instance.StartCoroutine(LoadAudioRoutine(address, callback, AudioAttempts));
    }

    /// <summary>True with the clip when <paramref name="address"/> is loaded already: what <see cref="LoadAudio"/> would hand over at once, without a callback.</summary>
    public bool TryGetLoadedAudio(string address, out AudioClip? clip)
    {
        var found = _audioHandles.TryGetValue(address, out var cached);
        clip = found ? cached!.Result : null;
        return found;
    }

    /// <summary>One attempt at the clip at <paramref name="address"/>, cached on success.</summary>
    public void LoadAudioClip(string address, Action<AudioClip?>? callback) =>
        CoroutineManager.Instance.StartCoroutine(LoadAudioRoutine(address, callback, 1));

    /// <summary>Releases a cached clip and forgets it; an address that is not cached is ignored.</summary>
    public void UnLoadAudio(string address)
    {
        if (!_audioHandles.Remove(address, out var handle)) return;
        _assets.Release(handle);
    }

    // ---- other assets ----

    /// <summary>A routine for the caller to run: loads one sprite.</summary>
    public IEnumerator LoadSprite(string address, Action<Sprite?>? callback) => LoadOnce(address, callback);

    /// <summary>A routine for the caller to run: loads one asset of type <typeparamref name="T"/>.</summary>
    public IEnumerator LoadAsset<T>(string address, Action<T?>? callback) where T : class => LoadOnce(address, callback);

    // ---- picker (the draw itself lives in ItemKindPicker) ----

    public int[] GetRandomEnumValues(IReadOnlyList<int> allKinds, int count, IReadOnlySet<int> butterflies,
        int flowerWeight, int otherWeight, int tier1Weight, int tier2Weight, int tier3Weight) =>
        Picker.GetRandomEnumValues(allKinds, count, butterflies, flowerWeight, otherWeight, tier1Weight, tier2Weight, tier3Weight);

    public List<PairMatchItemTypes> GenerateNewArrayWithWeights(int num, IReadOnlyList<int> baseKinds) =>
        Picker.GenerateNewArrayWithWeights(num, baseKinds);

    public static float[] NormalizeWeights(int[] weights) => ItemKindPicker.NormalizeWeights(weights);

    public static float[] CalculateCumulativeProbabilities(float[] normalized) => ItemKindPicker.CalculateCumulativeProbabilities(normalized);

    public static int[] CalculateRemainingCounts(float[] normalized, int count) => ItemKindPicker.CalculateRemainingCounts(normalized, count);

    public void ShuffleArray<T>(IList<T> list) => Picker.ShuffleArray(list);

    // ---- routines ----

    private IEnumerator LoadItemRoutine(string address, Action<Prefab?>? callback)
    {
        var handle = _assets.LoadAsync<Prefab>(address);
        yield return handle;
        if (handle.Status != AssetStatus.Succeeded)
        {
            EngineLog.Warning($"Item template '{address}' could not be loaded: {handle.Error}");
            _assets.Release(handle);
            callback.SafeInvoke(null);
            yield break;
        }
        if (_opHandles.TryGetValue(address, out var cached))
        {
            // Another load of the same address finished first; its template is the one handed out.
            _assets.Release(handle);
            callback.SafeInvoke(cached.Result);
            yield break;
        }
        // Cached before the callback runs, so a callback that fails cannot leak the handle.
        KeepTemplate(address, handle);
        callback.SafeInvoke(handle.Result);
    }

    /// <summary>The template at <paramref name="address"/> on this frame: the cached one, else loaded at once and cached; null when it cannot be loaded.</summary>
    private Prefab? LoadItemNow(string address)
    {
        if (_opHandles.TryGetValue(address, out var cached)) return cached.Result;
        var handle = _assets.Load<Prefab>(address);
        if (handle.Status != AssetStatus.Succeeded)
        {
            EngineLog.Warning($"Item template '{address}' could not be loaded: {handle.Error}");
            _assets.Release(handle);
            return null;
        }
        KeepTemplate(address, handle);
        return handle.Result;
    }

    /// <summary>Caches a loaded template; the oldest one drops out past the cache's size.</summary>
    private void KeepTemplate(string address, AssetHandle<Prefab> handle)
    {
        _opHandles[address] = handle;
        if (_opHandles.Count > _maxCacheCount)
        {
            var oldest = _opHandles.GetAt(0);
            _opHandles.RemoveAt(0);
            _assets.Release(oldest.Value);
        }
    }

    private IEnumerator DelayLoadItemRoutine(string address, float delay, Action<Prefab?>? callback)
    {
        yield return new WaitForSeconds(delay);
        if (_opHandles.TryGetValue(address, out var cached))
        {
            callback.SafeInvoke(cached.Result);
            yield break;
        }
        yield return LoadItemRoutine(address, callback);
    }

    private IEnumerator LoadAudioRoutine(string address, Action<AudioClip?>? callback, int attempts)
    {
        for (var attempt = 0; attempt < attempts;)
        {
            var handle = _assets.LoadAsync<AudioClip>(address);
            yield return handle;
            if (handle.Status == AssetStatus.Succeeded)
            {
                // A clip that another load cached meanwhile is handed over as loaded, without a second cache entry.
                if (!_audioHandles.TryAdd(address, handle)) _assets.Release(handle);
                callback.SafeInvoke(handle.Result);
                yield break;
            }
            _assets.Release(handle);
            attempt++;
            if (attempt >= attempts) break;
            Utility.Debug.LogWarning(string.Format("LoadAudioClip attempt {0} failed, retrying in {1} seconds...", attempt, AudioRetryDelay));
            yield return new WaitForSeconds(AudioRetryDelay);
        }
        if (attempts > 1) Utility.Debug.LogError(string.Format("Failed to load AudioClip after {0} attempts.", attempts));
        callback.SafeInvoke(null);
    }

    private IEnumerator LoadOnce<T>(string address, Action<T?>? callback) where T : class
    {
        var handle = _assets.LoadAsync<T>(address);
        yield return handle;
        var result = handle.Status == AssetStatus.Succeeded ? handle.Result : null;
        if (result is null) EngineLog.Warning($"Asset '{address}' could not be loaded: {handle.Error}");
        _assets.Release(handle);
        callback.SafeInvoke(result);
    }
}
