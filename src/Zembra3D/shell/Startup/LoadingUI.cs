using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Manager;

namespace Zembra3D.Shell.Startup;

/// <summary>
/// The publication texts of the start-up screen: the publication number and the tip show only in the
/// home-market build, and the number is the one the login answer gives.
/// </summary>
public sealed class LoadingUI : Component
{
    private Sequence? _sequence;

    public Canvas? Canvas { get; set; }
    public Label? LoadingText { get; set; }
    public Label? IsbnText { get; set; }
    public Label? TipText { get; set; }

    /// <summary>Shows or hides the publication texts and fills in the publication number.</summary>
    public void SetData()
    {
        var homeMarket = !QVSDKManager.Instance.IsAbroad();
        IsbnText?.GameObject.SetActive(homeMarket);
        TipText?.GameObject.SetActive(homeMarket);
        if (IsbnText is not null && QV.SDK?.GetGameConfig() is { } config) IsbnText.Text = config.isbn ?? "";
    }

    /// <summary>Does nothing: the bar is driven by the start-up controller.</summary>
    public void UpdateLoadingBar(float fillAmount)
    {
    }

    public void LoadingCompleted()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    protected override void Start()
    {
        // A value run with no target, as the shipped screen has: it keeps the tween engine warm.
        var value = 0f;
        _sequence = Tween.Sequence().SetLink(GameObject);
        _sequence.Append(Tween.To(() => value, v => value = v, 0.9f, 2f));
        _sequence.Append(Tween.To(() => value, v => value = v, 0.95f, 2f));
        _sequence.Append(Tween.To(() => value, v => value = v, 0.99f, 4f));
        SetData();
    }

    protected override void OnDestroy() => LoadingCompleted();
}
