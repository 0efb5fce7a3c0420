using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell.Session;
using Zembra3D.Shell.Widgets;

namespace Zembra3D.Events.UI;

/// <summary>
/// The collect-star quest widget: stars against the target, then the chest. Back from a level, the
/// stars just earned first fly in (at most five, each adding its share) and count up the progress.
/// </summary>
public sealed class CollectStarQuestUI : QuestWidgetUI, IChildAnimationEndedReceiver
{
    public const int MaxFlyingStars = 5;

    internal RectTransform _collectStarItemParent = null!;
    internal RectTransform _collectStarItemContainer = null!;
    internal Label _collectStarAmountText = null!;
    internal Func<Transform, RectTransform> _collectStarItemTemplate = null!;
    private int _lastQuestStarCollectAmount;
    private bool _flying;

    /// <summary>True while stars fly in.</summary>
    public bool IsFlying => _flying;

    public override void ArrangeUI() => ArrangeUI(false);

    /// <summary>During the fly-in the widget keeps its progress view and counts up, even past the target.</summary>
    public void ArrangeUI(bool isCollectAnimationPlaying)
    {
        if (Users is not { IsUserDataLoaded: true } users || users.GetCollectStarQuestQuest() is not { } quest) return;
        if (!IsComplete() || isCollectAnimationPlaying)
        {
            ShowProgress(quest.currentStarAmount - _lastQuestStarCollectAmount, quest.requiredStarAmount);
            return;
        }
        ShowOpen();
    }

    /// <summary>The end of the widget's star animation (<see cref="MenuCollectStarEvent"/>): the stars of the last level fly in.</summary>
    public void OnChildAnimationEnded()
    {
        if (_lastQuestStarCollectAmount <= 0) return;
        var stars = _lastQuestStarCollectAmount;
        ArrangeUI(true);
        _lastQuestStarCollectAmount = 0;
        StartCoroutine(FlyStars(stars));
    }

    protected override bool IsComplete() => Quests?.CheckCollectStarQuestRequirements() == true;

    protected override void ShowPopup(QuestController quests) => quests.ShowCollectStarQuestPopup();

    protected override void Subscribe(QuestController quests, bool add)
    {
        if (add)
        {
            quests.OnCollectStarQuestChestOpen += OnChestOpen;
            quests.OnCollectStarQuestPopupOpen += OnPopupOpen;
            quests.OnCollectStarQuestPopupClose += OnPopupClose;
        }
        else
        {
            quests.OnCollectStarQuestChestOpen -= OnChestOpen;
            quests.OnCollectStarQuestPopupOpen -= OnPopupOpen;
            quests.OnCollectStarQuestPopupClose -= OnPopupClose;
        }
    }

    protected override void Start()
    {
        base.Start();
        // The per-run value is read once: a later visit of the menu does not fly the same stars again.
        _lastQuestStarCollectAmount = ProfileControllers.Find<SessionDataController>(this)?.LastQuestStarCollectAmount ?? 0;
        if (_lastQuestStarCollectAmount <= 0)
        {
            ArrangeUI();
            return;
        }
        // The shown progress leaves out the new stars until the star animation's end flies them in.
        ArrangeUI(true);
    }

    private void ShowProgress(int amount, int required)
    {
        amount = Math.Max(0, amount);
        ShowWaiting(Fraction(amount, required), required <= 0 ? 1f : amount / (float)required);
    }

    /// <summary>
    /// Flies min(n, 5) stars, one every 0.05 s, each adding n / k to the shown count; it ends with the
    /// arrival of the last star that was launched, then shows the quest as it stands.
    /// </summary>
    private IEnumerator FlyStars(int n)
    {
        _flying = true;
        _collectStarItemParent.GameObject.SetActive(true);
        ShowGainLabel(n);
        var k = Math.Min(n, MaxFlyingStars);
        var perStar = n / k;
        var required = Users?.GetCollectStarQuestQuest()?.requiredStarAmount ?? 0;
        var shown = (Users?.GetCollectStarQuestQuest()?.currentStarAmount ?? n) - n;
        var arrived = 0;
        var launched = 0;
        var target = _progressText.GetRectTransform();
        for (var i = 0; i < k; i++)
        {
            var star = _collectStarItemTemplate(_collectStarItemContainer);
            launched++;
            star.AnchoredPosition = new Vector2(Utility.Random.GetRandom(-20, 21), Utility.Random.GetRandom(-20, 21));
            star.LocalScale = Vector3.Zero;
            star.DOScale(1.75f, 0.2f).SetUpdate(true).SetLink(star.GameObject)
                .OnComplete(() => star.DOScale(1.2f, 0.8f).SetUpdate(true).SetLink(star.GameObject));
            star.SetParent(target, true);
            star.DOLocalMove(Vector3.Zero, 1f).SetEase(Ease.InBack).SetUpdate(true).SetLink(star.GameObject).OnComplete(() =>
            {
                Destroy(star.GameObject);
                target.DOKill();
                target.LocalScale = Vector3.One;
                target.DOShakeScale(0.2f, 0.05f, 10, 90).SetUpdate(true).SetLink(target.GameObject);
                shown += perStar;
                arrived++;
                ShowProgress(shown, required);
            });
            yield return new WaitForSecondsRealtime(0.05f);
        }
        while (arrived < launched && IsAlive(this)) yield return null;
        _collectStarItemParent.GameObject.SetActive(false);
        _flying = false;
        ArrangeUI(false);
    }

    private void ShowGainLabel(int n)
    {
        var label = _collectStarAmountText.GetRectTransform();
        label.DOKill();
        _collectStarAmountText.Text = "+" + n.ToString(CultureInfo.InvariantCulture);
        _collectStarAmountText.Color = _collectStarAmountText.Color.WithAlpha(1f);
        label.LocalScale = Vector3.Zero;
        label.AnchoredPosition = Vector2.Zero;
        label.GameObject.SetActive(true);
        label.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(label.GameObject);
        label.DOAnchorPosY(50f, 1f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(label.GameObject);
        _collectStarAmountText.DOFade(0f, 0.25f).SetDelay(0.75f).SetUpdate(true).SetLink(label.GameObject)
            .OnComplete(() => label.GameObject.SetActive(false));
    }
}
