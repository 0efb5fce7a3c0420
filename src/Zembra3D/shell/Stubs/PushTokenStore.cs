using Zembra3D.Core.Storage;

namespace Zembra3D.Shell.Stubs;

/// <summary>A stored push value: empty when missing, and setting it empty deletes it.</summary>
internal static class PushTokenStore
{
    public static string Get(string key) => StoragerManager.Instance.GetString(key, "");

    public static void Set(string key, string? value)
    {
        if (string.IsNullOrEmpty(value)) StoragerManager.Instance.DeleteKey(key);
        else StoragerManager.Instance.SetString(key, value);
    }
}
