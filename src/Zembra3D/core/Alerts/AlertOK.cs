/*
 * Finds the template's buttons and labels by path once, then shows one of two button sets over the
 * same message. Awake, Init and both show methods go through the same guarded wiring, so whichever
 * runs first does the lookup. A click stores its result and closes the dialog, which is how the
 * callbacks given to AlertManager learn the choice. Parts the template lacks stay null and are
 * skipped.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;

namespace Zembra3D.Core.Alerts;

/// <summary>
/// The alert dialog: a message with one OK button, or with OK and Cancel. Either OK reports
/// <see cref="UIResult.OK"/>, Cancel (and the close button, when the template has one) reports
/// <see cref="UIResult.Cancel"/>.
/// </summary>
public class AlertOK : Dialog
{
    private Image? titleBG;
    private Label? titleText;
    private Label? messageText;
    private Button? okBtn;
    private Button? okBtn1;
    private Button? cancelBtn;
    /// <summary>
    /// Turns true once a button is found and guards the listeners: adding them twice would run a
    /// click's handler twice.
    /// </summary>
    private bool _wired;

    public string Message => messageText?.Text ?? "";

    public string Title => titleText?.Text ?? "";

    public Button? OkButton => okBtn;
    public Button? OkButtonOfTwo => okBtn1;
    public Button? CancelButton => cancelBtn;

    public override void Init(object? param)
    {
        Wire();
        base.Init(param);
    }

    /// <summary>The one-button form.</summary>
    public virtual void ShowAlertOK(string message)
    {
        Wire();
        SetActive(okBtn, true);
        SetActive(okBtn1, false);
        SetActive(cancelBtn, false);
        if (messageText is not null) messageText.Text = message;
    }

    /// <summary>The two-button form.</summary>
    public virtual void ShowAlertAndCancel(string message)
    {
        Wire();
        SetActive(okBtn, false);
        SetActive(okBtn1, true);
        SetActive(cancelBtn, true);
        if (messageText is not null) messageText.Text = message;
    }

    public virtual void IsShowTitle(bool show)
    {
        // The title text lies under this object, so it is hidden along with the background.
        if (titleBG is not null) titleBG.GameObject.SetActive(show);
    }

    public virtual void SetTitleText(string text)
    {
        if (titleText is null) return;
        // Must go before a text key can replace the new title.
        Unbind(titleText);
        titleText.Text = text;
    }

    public virtual void SetOKBtnTitle(string text)
    {
        // Sets both OK buttons, so the caption holds whichever form is shown, before or after this
        // call.
        SetCaption(okBtn1, text);
        SetCaption(okBtn, text);
    }

    public virtual void SetCancelBtnTitle(string text) => SetCaption(cancelBtn, text);

    protected override void Awake() => Wire();

    private void Wire()
    {
        if (_wired) return;
        titleBG = GetCompoentWithPath<Image>("TitleBg");
        titleText = GetCompoentWithPath<Label>("TitleBg/TitleText");
        messageText = GetCompoentWithPath<Label>("MessageText");
        okBtn = GetCompoentWithPath<Button>("OkBtn");
        okBtn1 = GetCompoentWithPath<Button>("OkBtn1");
        cancelBtn = GetCompoentWithPath<Button>("CancelBtn");
        // With no button found this stays false, and the next call searches again.
        _wired = okBtn is not null || okBtn1 is not null || cancelBtn is not null;
        okBtn?.OnClick.AddListener(OnOk);
        okBtn1?.OnClick.AddListener(OnOk);
        cancelBtn?.OnClick.AddListener(OnCancel);
    }

    private void OnOk()
    {
        // Set before closing, so the result is in place when the dialog ends.
        Result = UIResult.OK;
        Close(true);
    }

    private void OnCancel()
    {
        Result = UIResult.Cancel;
        Close(true);
    }

    private static void SetActive(Button? button, bool active) => button?.GameObject.SetActive(active);

    private static void SetCaption(Button? button, string text)
    {
        // Only the first child is searched for the label; a button without one there keeps its
        // look.
        if (button is null || button.Transform.ChildCount == 0) return;
        if (button.Transform.GetChild(0).GameObject.GetComponent<Label>() is not { } label) return;
        Unbind(label);
        label.Text = text;
    }

    /// <summary>A caption set by hand must not be overwritten by its text key on the next language change.</summary>
    private static void Unbind(Label label)
    {
        if (label.GetComponent<LanguageText>() is not { } binder) return;
        // Switched off first, so the binder is inactive whenever its destruction takes effect.
        binder.Enabled = false;
        EngineObject.Destroy(binder);
    }
}
