using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Kit;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Redeem;

/// <summary>
/// Redeems gift codes the web API defines: the server checks a code, marks it used for this player and answers the
/// goods it gives. The manager does not grant them; it hands the record to its caller and raises
/// <see cref="SDKEvent.ReqCdkeySuc"/>. A refusal of the code (already used, unknown, expired, used up) fails with
/// <see cref="QVCdkeyError.hasUsed"/>; no answer, a broken answer, a server error or a refused identity is a
/// request error, so the player is never told a code was used when it may not have been.
/// </summary>
public sealed class CDKeyManager
{
    public const int MinLength = 6;
    public const int MaxLength = 32;

    private const float LoadingSeconds = 5f;
    private const int Malformed = 400;
    private const int NotAuthorised = 401;

    private static CDKeyManager? _instance;

    public static CDKeyManager GetInstance() => _instance ??= new CDKeyManager();

    /// <summary>Checks the code's form, then redeems it.</summary>
    public void ReqCdkey(string code, Action<RedeemCodeData>? suc, Action<QVCdkeyError>? fail)
    {
        if (!CheckCode(code))
        {
            fail.SafeInvoke(QVCdkeyError.codeErr);
            return;
        }
        RequestCodeInfo(code, record =>
        {
            if (record.redeemStatus != 0)
            {
                fail.SafeInvoke(QVCdkeyError.hasUsed);
                return;
            }
            suc.SafeInvoke(record);
            SDKEvent.ReqCdkeySuc.Invoke(record);
        }, fail);
    }

    /// <summary>A code has 6 to 32 characters.</summary>
    public bool CheckCode(string? code) => code is { Length: >= MinLength and <= MaxLength };

    /// <summary>Asks the server to redeem the code for this player; the loading overlay shows until the answer.</summary>
    public void RequestCodeInfo(string code, Action<RedeemCodeData>? suc, Action<QVCdkeyError>? fail)
    {
        if (QV.SDK is not { } sdk)
        {
            fail.SafeInvoke(QVCdkeyError.reqErr);
            return;
        }
        var path = "qv/redeem/updateStatus?code=" + Uri.EscapeDataString(code) + "&uuid=" + Uri.EscapeDataString(sdk.GetUUID())
            + "&openId=" + Uri.EscapeDataString(sdk.GetOpenId());
        AlertManager.Instance.ShowLoading(LoadingSeconds);
        HttpManager.Instance.Get1(path,
            text =>
            {
                AlertManager.Instance.HideLoading();
                if (!SdkJson.TryParse<RedeemCodeRespon>(text, out var answer, out var error))
                {
                    Utility.Debug.LogSDK("CDKeyManager.RequestCodeInfo.error " + error);
                    fail.SafeInvoke(QVCdkeyError.reqErr);
                    return;
                }
                if (answer.code == 200 && answer.data is not null) suc.SafeInvoke(answer.data);
                else
                {
                    Utility.Debug.LogSDK("CDKeyManager.RequestCodeInfo.code " + answer.code.ToString(CultureInfo.InvariantCulture) + " " + answer.msg);
                    fail.SafeInvoke(Refusal(answer.code));
                }
            },
            _ =>
            {
                AlertManager.Instance.HideLoading();
                fail.SafeInvoke(QVCdkeyError.reqErr);
            },
            sdk.GetHttpHeader());
    }

    /// <summary>What a refusal's code says: a malformed code, a request error (server fault, identity not proven), or a refused code.</summary>
    public static QVCdkeyError Refusal(int code) => code switch
    {
        Malformed => QVCdkeyError.codeErr,
        NotAuthorised or >= 500 => QVCdkeyError.reqErr,
        _ => QVCdkeyError.hasUsed,
    };
}
