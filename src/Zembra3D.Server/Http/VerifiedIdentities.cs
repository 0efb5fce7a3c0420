using System.Collections.Concurrent;
using System.Security.Cryptography;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server.Http;

/// <summary>
/// Identities whose secret a request proved in the last seconds, so that a device's requests in a row (the uploads
/// of a playing device, a download after an upload) read the store once rather than each time. The check itself is
/// the same: the presented secret's hash is compared in constant time with the stored hash the store answered when
/// the entry was made. Only a match is kept, and only the hash, never the secret. A secret the server sets drops the
/// entry at once; one an operator clears in the database stops working once the entry is <see cref="KeepFor"/> old.
/// </summary>
internal sealed class VerifiedIdentities(TimeProvider clock)
{
    /// <summary>How long a proved identity is kept from the store read that proved it.</summary>
    public static readonly TimeSpan KeepFor = TimeSpan.FromSeconds(10);

    /// <summary>Entries from which the expired ones are swept out (and, when all are fresh, the lot dropped) before another is kept.</summary>
    private const int MaxKept = 10_000;

    private readonly ConcurrentDictionary<string, Kept> _byDeviceKey = new(StringComparer.Ordinal);

    /// <summary>The identity of the device key when a kept, unexpired entry holds the hash of the presented secret; else null.</summary>
    public UserIdentity? Find(string deviceKey, byte[] presentedHash)
    {
        if (!_byDeviceKey.TryGetValue(deviceKey, out var kept))
            return null;
        if (clock.GetTimestamp() >= kept.Until)
        {
            _byDeviceKey.TryRemove(KeyValuePair.Create(deviceKey, kept));
            return null;
        }
        return CryptographicOperations.FixedTimeEquals(presentedHash, kept.SecretHash) ? kept.User : null;
    }

    /// <summary>Keeps an identity whose stored secret hash <paramref name="provedHash"/> was just matched.</summary>
    public void Keep(string deviceKey, UserIdentity user, byte[] provedHash)
    {
        var now = clock.GetTimestamp();
        if (_byDeviceKey.Count >= MaxKept)
            Sweep(now);
        _byDeviceKey[deviceKey] = new Kept(user, provedHash, now + (long)(KeepFor.TotalSeconds * clock.TimestampFrequency));
    }

    /// <summary>Drops the device key's entry: its secret changed.</summary>
    public void Forget(string deviceKey) => _byDeviceKey.TryRemove(deviceKey, out _);

    private void Sweep(long now)
    {
        foreach (var (key, kept) in _byDeviceKey)
        {
            if (now >= kept.Until)
                _byDeviceKey.TryRemove(KeyValuePair.Create(key, kept));
        }
        if (_byDeviceKey.Count >= MaxKept)
            _byDeviceKey.Clear();
    }

    private sealed record Kept(UserIdentity User, byte[] SecretHash, long Until);
}
