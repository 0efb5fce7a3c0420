namespace Zembra3D.Sdk.Contract;

/// <summary>Keys the SDK layer writes straight into the device's preferences store; none of them reaches the cloud archive.</summary>
public static class SdkKeys
{
    /// <summary>The install's random 32-character id.</summary>
    public const string Uuid = "tovani_sdk_openid_uuid";

    /// <summary>The identity secret the login answer handed to this install; sent back in <see cref="SecretHeader"/>.</summary>
    public const string IdentitySecret = "tovani_sdk_identity_secret";

    /// <summary>The request header that carries <see cref="IdentitySecret"/>.</summary>
    public const string SecretHeader = "identitySecret";

    public const string UserTag = "qv_userTag";

    public const string SwitchVibrate = "qv_SwitchVibrateKey";

    public const string FirstLaunchGameTime = "FirstLaunchGameTime";

    public const string CanLevelTrack = "CanLevelTrack";

    /// <summary>The version the next cloud-archive upload carries.</summary>
    public const string DataVersion = "Qv_DataVersion";

    public const string ArchivesCache = "ArchivesManager_cache";

    /// <summary>Every key above and the other device-only keys of the game (the theme, the red dots, the player record's note of made-up values).</summary>
    public static readonly IReadOnlySet<string> DeviceOnly = new HashSet<string>(StringComparer.Ordinal)
    {
        Uuid, IdentitySecret, UserTag, SwitchVibrate, FirstLaunchGameTime, CanLevelTrack, DataVersion, ArchivesCache,
        "Background", "redotlist", "current_user_invented",
    };
}
