using System.Security.Cryptography;
using System.Text;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Diagnostics;
using Zembra3D.Engine.Objects;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Stubs;

/// <summary>
/// The outside player survey: it opens the survey page with the player's id enciphered for the
/// survey service (AES-256, ECB, PKCS#7, the key from <see cref="SurveySettings"/>). The id is this
/// player's own, kept once made, so the service can tell players apart.
/// </summary>
public sealed class SurveyController : Component
{
    public const string SurveyPlayerIdKey = "SurveyPlayerId";

    private UserController? _userController;

    public Action<bool>? OnSurveyAssessmentResponseReceived;

    /// <summary>What opens the survey page: the system browser, for an https address only.</summary>
    public static Action<string> Opener { get; set; } = OpenInBrowser;

    /// <summary>The player's survey id: made once from random bytes and stored.</summary>
    public static string PlayerId()
    {
        var store = StoragerManager.Instance;
        var id = store.GetString(SurveyPlayerIdKey, "");
        if (id.Length > 0) return id;
        id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        store.SetString(SurveyPlayerIdKey, id);
        return id;
    }

    public void OpenSurvey() => Opener(SurveySettings.Address + GetHexUserId(PlayerId()));

    public void CheckSurveyRewards() => _ = GetHexUserId(PlayerId());

    public string GetHexUserId(string userId) =>
        ConvertByteArrayToHexString(Encrypt(Encoding.UTF8.GetBytes(userId), Encoding.ASCII.GetBytes(SurveySettings.Key)));

    public static byte[] Encrypt(byte[] data, byte[] key)
    {
        using var aes = Aes.Create();
        aes.KeySize = 256;
        aes.Key = key;
        return aes.EncryptEcb(data, PaddingMode.PKCS7);
    }

    public static string ConvertByteArrayToHexString(byte[] bytes)
    {
        var text = new StringBuilder(bytes.Length * 2);
        foreach (var b in bytes) text.Append(b.ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        return text.ToString();
    }

    private static void OpenInBrowser(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var page) && page.Scheme == Uri.UriSchemeHttps && string.IsNullOrEmpty(page.UserInfo))
            Store.Subscription.ExternalLinks.Opener(page);
        else
            EngineLog.Warning("The survey address setting is not an https address; the survey was not opened.");
    }

    protected override void Start() => _userController = ProfileControllers.Find<UserController>(this);
}
