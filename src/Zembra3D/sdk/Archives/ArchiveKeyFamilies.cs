using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Archives;

/// <summary>
/// Which keys a downloaded archive may write back: only those of the game's own families, the keys the game
/// stores through its storage facade (with the game's name in front when that prefix is on). The device-only keys
/// (the install id, the identity secret, the archive's own bookkeeping, the theme and red-dot keys) never come
/// from the cloud, so an archive that carries them is not trusted with them.
/// </summary>
public static class ArchiveKeyFamilies
{
    public const int MaxKeyLength = 256;

    public static bool IsGameKey(string? key)
    {
        if (string.IsNullOrEmpty(key) || key.Length > MaxKeyLength || key.Any(char.IsControl)) return false;
        // The pool's own rows ("ArchivesManager_cache/" + key) are bookkeeping of this device.
        if (SdkKeys.DeviceOnly.Contains(key) || key.StartsWith(ArchivesManager.RowPrefix, StringComparison.Ordinal)) return false;
        return !SDKConfig.ArchivesAddPrefix || key.StartsWith(SDKConfig.GameName, StringComparison.Ordinal);
    }
}
