using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Hosting;

namespace Zembra3D.Engine.Assets;

/// <summary>
/// Assets by address ("Assets/AARes/..."). Providers are registered for an exact address or for an
/// address prefix and make the asset on first load (procedural models, pictures and sounds); loaded
/// assets are cached and counted, and released when every handle to them is released.
/// </summary>
public sealed class AddressableAssets
{
    private readonly EngineHost _host;
    private readonly Dictionary<string, Func<string, object?>> _exact = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, object?> Provide)> _prefixes = [];
    private readonly Dictionary<string, (object Asset, int References)> _cache = new(StringComparer.Ordinal);

    public AddressableAssets(EngineHost host) => _host = host;

    /// <summary>The host's registry, created on first use.</summary>
    public static AddressableAssets For(EngineHost host) => host.GetOrAddService(static h => new AddressableAssets(h));

    public void Register(string address, Func<string, object?> provide) => _exact[address] = provide;

    /// <summary>Serves every address that starts with <paramref name="prefix"/>; the longest matching prefix wins.</summary>
    public void RegisterPrefix(string prefix, Func<string, object?> provide)
    {
        _prefixes.Add((prefix, provide));
        _prefixes.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
    }

    public bool Exists(string address) => _exact.ContainsKey(address) || _prefixes.Any(p => address.StartsWith(p.Prefix, StringComparison.Ordinal));

    /// <summary>Starts a load; the handle completes at the start of the next frame.</summary>
    public AssetHandle<T> LoadAsync<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>(address);
        _host.MainThread.Post(() => Complete(handle));
        return handle;
    }

    /// <summary>
    /// Loads <paramref name="address"/> at once, on this frame (the handle is done on return): for work
    /// that uses the asset in the same frame, such as making an object from a template.
    /// </summary>
    public AssetHandle<T> Load<T>(string address) where T : class
    {
        var handle = new AssetHandle<T>(address);
        Complete(handle);
        return handle;
    }

    /// <summary>Gives up one reference; the cached asset is dropped with the last one.</summary>
    public void Release<T>(AssetHandle<T> handle) where T : class
    {
        if (handle.IsReleased || handle.Status != AssetStatus.Succeeded) { handle.IsReleased = true; return; }
        handle.IsReleased = true;
        if (!_cache.TryGetValue(handle.Address, out var entry)) return;
        if (entry.References <= 1) _cache.Remove(handle.Address);
        else _cache[handle.Address] = (entry.Asset, entry.References - 1);
    }

    public int CachedCount => _cache.Count;

    private void Complete<T>(AssetHandle<T> handle) where T : class
    {
        if (_cache.TryGetValue(handle.Address, out var cached))
        {
            if (cached.Asset is T typed)
            {
                _cache[handle.Address] = (cached.Asset, cached.References + 1);
                handle.Finish(typed, "");
            }
            else
            {
                handle.Finish(null, $"'{handle.Address}' is a {cached.Asset.GetType().Name}, not a {typeof(T).Name}.");
            }
            return;
        }
        var provide = FindProvider(handle.Address);
        if (provide is null)
        {
            handle.Finish(null, $"No asset at '{handle.Address}'.");
            return;
        }
        object? asset;
        try
        {
            asset = provide(handle.Address);
        }
        catch (Exception ex)
        {
            EngineLog.Exception(ex);
            handle.Finish(null, $"Loading '{handle.Address}' failed: {ex.Message}");
            return;
        }
        switch (asset)
        {
            case null:
                handle.Finish(null, $"No asset at '{handle.Address}'.");
                break;
            case T typed:
                _cache[handle.Address] = (asset, 1);
                handle.Finish(typed, "");
                break;
            default:
                handle.Finish(null, $"'{handle.Address}' is a {asset.GetType().Name}, not a {typeof(T).Name}.");
                break;
        }
    }

    private Func<string, object?>? FindProvider(string address)
    {
        if (_exact.TryGetValue(address, out var exact)) return exact;
        foreach (var (prefix, provide) in _prefixes)
            if (address.StartsWith(prefix, StringComparison.Ordinal)) return provide;
        return null;
    }
}
