using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// The age-rating badge of a screen: the picture of the current rating (hidden for a rating of 0), refreshed when
/// login data arrive; a tap opens the age-rating notice.
/// </summary>
public class AgeWidget : Component
{
    private Image? _ageImage;
    private Button? _ageBtn;
    private bool _bound;

    /// <summary>The badge picture; set by the template.</summary>
    public Image? AgeImage { get => _ageImage; set => _ageImage = value; }

    /// <summary>The button over the badge; set by the template.</summary>
    public Button? AgeButton { get => _ageBtn; set => _ageBtn = value; }

    /// <summary>Shows the badge of the adapter's current rating.</summary>
    public void SetData()
    {
        if (!EngineObject.IsAlive(this) || _ageImage is null) return;
        var age = QV.SDK?.GetAge() ?? AgePanel.DefaultAge;
        if (age == 0)
        {
            _ageImage.GameObject.SetActive(false);
            return;
        }
        _ageImage.GameObject.SetActive(true);
        var sprite = LanguageManager.Instance.GetSprite("age" + age, true);
        if (sprite is null)
        {
            Utility.Debug.LogSDK("AgeWidget.SetData.fail: sp == null age = " + age);
            return;
        }
        _ageImage.Sprite = sprite;
    }

    protected override void Start()
    {
        // The template sets the parts after adding the component, so they are bound here rather than in Awake.
        if (!_bound)
        {
            _bound = true;
            _ageBtn?.OnClick.AddListener(OpenNotice);
            SDKEvent.GetOnlineDataSuc.Add(OnLoginData);
        }
        SetData();
    }

    protected override void OnDestroy()
    {
        if (_bound) SDKEvent.GetOnlineDataSuc.Remove(OnLoginData);
    }

    private void OnLoginData(LoginData data) => SetData();

    private static void OpenNotice() => DialogManager.Instance.Create(CompliancePaths.Age, null);
}
