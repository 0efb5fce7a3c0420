using Zembra3D.Core.Alerts;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Http;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The real-name check: a name and an identity number sent to the web API. The dialog closes only after a passed
/// check; every failure is a toast and the dialog stays for another try. The name and the number are personal
/// data: they go into the request body only, never into a log line or the store; only the outcome is kept.
/// </summary>
public class RealNamePanel : Dialog
{
    public const string CheckPath = "app/antiAddiction/authenticationCheck";

    private InputField? _nameInput;
    private InputField? _idCardInput;
    private Button? _cofirmBtn;
    private bool _requesting;

    public InputField? NameInput => _nameInput;

    public InputField? IdCardInput => _idCardInput;

    public Button? ConfirmButton => _cofirmBtn;

    /// <summary>True while a check is on its way (a second tap meanwhile sends nothing).</summary>
    public bool IsRequesting => _requesting;

    public override void Init(object? param)
    {
        base.Init(param);
        _nameInput = GetCompoentWithPath<InputField>("NameInput");
        _idCardInput = GetCompoentWithPath<InputField>("IDCardInput");
        _cofirmBtn = GetCompoentWithPath<Button>("ConfirmBtn");
        _cofirmBtn?.OnClick.AddListener(OnConfirmBtnClick);
    }

    /// <summary>Whether an identity number has an accepted length (15 or 18 characters).</summary>
    public static bool IsIdLengthValid(string? id) => id is { Length: 15 or 18 };

    public void OnConfirmBtnClick()
    {
        var name = _nameInput?.Text.Trim() ?? "";
        var id = _idCardInput?.Text.Trim() ?? "";
        if (name.Length == 0)
        {
            Utility.Debug.LogSDK("RealNamePanel.OnConfirmBtnClick.name is null");
            AlertManager.Instance.ShowLan("sdk_name_cant_null", AlertManager.ToastSeconds);
            return;
        }
        if (!IsIdLengthValid(id))
        {
            Utility.Debug.LogSDK("RealNamePanel.OnConfirmBtnClick.id is invalid");
            AlertManager.Instance.ShowLan("sdk_idcard_cant_null", AlertManager.ToastSeconds);
            return;
        }
        AuthenticationRequest(name, id);
    }

    public void AuthenticationRequest(string name, string id)
    {
        if (_requesting) return;
        _requesting = true;
        AlertManager.Instance.ShowLoading(AlertManager.LoadingTimeoutSeconds);
        var body = new Dictionary<string, string>
        {
            ["idNum"] = id,
            ["realName"] = name,
            ["uuid"] = QV.SDK?.GetUUID() ?? "",
        };
        var header = QV.SDK?.GetHttpHeader();
        HttpManager.Instance.Post1(CheckPath, body, OnAnswer, OnFailure, header, 1, 0);
    }

    public void AuthenticationSuc()
    {
        StoragerManager.Instance.SetInt(StoragerManager.Instance.qv_isVerified, 1);
        AlertManager.Instance.ShowLan("sdk_auth_suc", AlertManager.ToastSeconds);
        Result = UIResult.OK;
        Close(true);
    }

    private void OnAnswer(string text)
    {
        _requesting = false;
        AlertManager.Instance.HideLoading();
        if (!EngineObject.IsAlive(this)) return;
        if (!SdkJson.TryParse<AuthenticationCheckRespon>(text, out var answer, out var error))
        {
            Utility.Debug.LogSDK("RealNamePanel.AuthenticationRequest.error " + error);
            AlertManager.Instance.ShowLan("sdk_unknown_error", AlertManager.ToastSeconds);
            return;
        }
        if (answer is { code: 200, data: not null })
        {
            AuthenticationSuc();
            return;
        }
        // Only the envelope's code and message: the answer is the server's, but nothing here may echo the inputs.
        Utility.Debug.LogSDK($"RealNamePanel.AuthenticationRequest.error code = {answer.code}, msg = {answer.msg}");
        var message = answer.msg;
        if (string.IsNullOrEmpty(message)) AlertManager.Instance.ShowLan("sdk_unknown_error", AlertManager.ToastSeconds);
        else AlertManager.Instance.Show(message, AlertManager.ToastSeconds);
    }

    private void OnFailure(string text)
    {
        _requesting = false;
        // The overlay covered this request only; leaving it up after the failure would block the retry for seconds.
        AlertManager.Instance.HideLoading();
        Utility.Debug.LogSDK("RealNamePanel.AuthenticationRequest.error request failed");
        if (EngineObject.IsAlive(this)) AlertManager.Instance.ShowLan("sdk_unknown_error", AlertManager.ToastSeconds);
    }
}
