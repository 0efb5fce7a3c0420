using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Store.PiggyBank;

/// <summary>
/// Shown after a won level while the piggy bank is open: the level's gold drops into the pig coin by coin,
/// the count rising with them (to "FULL" at the cap), or, when the bank is full, coins bounce off it. The
/// stored count grows at once when the popup starts; the animation only catches up. It closes itself.
/// </summary>
public sealed class PiggyBankCollectPopup : Popup
{
    internal Label _countText = null!;
    internal RectTransform _pigImage = null!;
    internal RectTransform _progress = null!;
    internal GameObject _mask = null!;
    internal Prefab _coinTemplate = null!;
    internal RectTransform _coinContainer = null!;
    internal RectTransform _collectTarget = null!;
    internal RectTransform _denyTarget = null!;
    internal RectTransform _denyLeftTarget = null!;

    private readonly ObjectPool _pool = new();
    private PiggyBankController? _piggyBankController;
    private UserController? _userController;
    private AudioController? _audioController;
    private Action? _onClose;
    private Routine? _collectRoutine;
    private Routine? _denyRoutine;
    private Sequence? _shake;
    private readonly List<Sequence> _coinSequences = [];

    public int CurrentCount { get; private set; }

    public int GoldToCollect { get; private set; }

    /// <summary>True when the bank was full when the popup started (the coins bounce off).</summary>
    public bool IsDenying { get; private set; }

    public string CountText => _countText.Text;

    public int CoinsLaunched { get; private set; }

    public override void ArrangePopup(PopupArgs popupArgs) => _onClose = popupArgs.OnPopupClose;

    /// <summary>"FULL" (in the player's language) at the cap, else the number.</summary>
    public static string CountTextOf(int count, int cap) =>
        count >= cap ? LanguageManager.Instance.GetText("FULL") : count.ToString(CultureInfo.InvariantCulture);

    protected override void Start()
    {
        _piggyBankController = ControllerManager.Instance?.PiggyBankController ?? FindObjectOfType<PiggyBankController>();
        _userController = ProfileControllers.Find<UserController>(this);
        _audioController = ProfileControllers.Find<AudioController>(this);
        var cap = Cap;
        GoldToCollect = _piggyBankController?.GetAppropriatePiggyBankCollectGold() ?? GameConstants.TOKEN_PIGGY_BANK_COLLECT_COUNT_PER_LEVEL;
        CurrentCount = _userController is { IsUserDataLoaded: true } users ? users.GetPiggyBankCollectedGoldCount() : 0;
        ShowCount();
        _mask.SetActive(false);
        if (CurrentCount < cap)
        {
            _mask.SetActive(true);
            _progress.LocalScale = new Vector3(0.9f);
            _collectRoutine = StartCoroutine(Collect(PiggyBankCollectPlan.For(GoldToCollect), () =>
            {
                _mask.SetActive(false);
                VantCoroutineController.DoAfterGivenTime(1f, Close);
            }));
        }
        else
        {
            IsDenying = true;
            _progress.LocalScale = Vector3.One;
            _denyRoutine = StartCoroutine(Deny(Close));
        }
        _piggyBankController?.IncreasePiggyBankCollectedGoldCount();
    }

    protected override void OnDestroy()
    {
        _shake?.Kill();
        foreach (var sequence in _coinSequences) sequence.Kill();
        _coinSequences.Clear();
        _collectRoutine?.Stop();
        _denyRoutine?.Stop();
        base.OnDestroy();
    }

    private int Cap => _piggyBankController?.GetAppropriatePiggyBankUnlockMaxGold() ?? GameConstants.TOKEN_PIGGY_BANK_UNLOCK_MAX_GOLD;

    private void Close()
    {
        if (IsAlive(this)) ClosePopup(true, _onClose);
    }

    private void ShowCount() => _countText.Text = CountTextOf(CurrentCount, Cap);

    // A coin moves on the popup plane's two axes: across, with an out-quad ease, and down into the pig (or
    // onto it), with an in-sine ease. Under a camera that looks straight down on the board that plane's
    // vertical is world z; the popups here sit on an overlay canvas, whose plane is the screen, so it is y.
    private IEnumerator Collect(PiggyBankCollectPlan plan, Action onComplete)
    {
        if (plan.Coins == 0)
        {
            onComplete();
            yield break;
        }
        var completed = 0;
        for (var i = 0; i < plan.Coins; i++)
        {
            var coin = Spawn();
            CoinsLaunched++;
            var sequence = Tween.Sequence()
                .Append(coin.DOMoveX(_collectTarget.Position.X, 0.4f).SetEase(Ease.OutQuad))
                .Join(coin.DOMoveY(_collectTarget.Position.Y, 0.4f).SetEase(Ease.InSine))
                .SetUpdate(true).SetLink(coin.GameObject);
            _coinSequences.Add(sequence);
            sequence.OnComplete(() =>
            {
                _coinSequences.Remove(sequence);
                _audioController?.PlayPiggyBankCollectSound();
                _pool.Despawn(coin.GameObject);
                _progress.DOKill();
                _progress.DOScale(_progress.LocalScale.X + plan.ScaleStep, 0.18f).SetUpdate(true).SetLink(GameObject);
                Shake(_countText.RectTransform);
                CurrentCount += (int)MathF.Floor(plan.GoldPerCoin);
                ShowCount();
                completed++;
                if (completed < plan.Coins) return;
                CurrentCount = _userController is { IsUserDataLoaded: true } users ? users.GetPiggyBankCollectedGoldCount() : CurrentCount;
                ShowCount();
                onComplete();
            });
            yield return new WaitForSeconds(0.2f);
        }
        yield return new WaitForSeconds(1f);
    }

    private IEnumerator Deny(Action onComplete)
    {
        var completed = 0;
        for (var i = 0; i < PiggyBankCollectPlan.DenyCoins; i++)
        {
            var coin = Spawn();
            CoinsLaunched++;
            var sequence = Tween.Sequence()
                .Append(coin.DOMoveX(_denyTarget.Position.X, 0.4f).SetEase(Ease.OutQuad))
                .Join(coin.DOMoveY(_denyTarget.Position.Y, 0.4f).SetEase(Ease.InSine))
                .InsertCallback(0.4f, () =>
                {
                    _audioController?.PlayPiggyBankDenySound();
                    Shake(null);
                })
                .Insert(0.4f, coin.DOMoveX(_denyLeftTarget.Position.X, 0.6f).SetEase(Ease.OutQuad))
                .Insert(0.4f, coin.DOMoveY(_denyLeftTarget.Position.Y, 0.6f).SetEase(Ease.OutBack))
                .SetUpdate(true).SetLink(coin.GameObject);
            _coinSequences.Add(sequence);
            sequence.OnComplete(() =>
            {
                _coinSequences.Remove(sequence);
                _pool.Despawn(coin.GameObject);
                completed++;
                if (completed == PiggyBankCollectPlan.DenyCoins) onComplete();
            });
            yield return new WaitForSeconds(0.2f);
        }
        yield return new WaitForSeconds(1f);
    }

    private Transform Spawn()
    {
        var coin = _pool.Spawn(_coinTemplate, _coinContainer).Transform;
        coin.LocalPosition = Vector3.Zero;
        coin.LocalScale = Vector3.One;
        return coin;
    }

    /// <summary>The pig (and the count, when given) pulse once; a pulse already playing is left to finish.</summary>
    private void Shake(Transform? count)
    {
        if (_shake is not null && _shake.IsPlaying()) return;
        var sequence = Tween.Sequence().Append(_pigImage.DOPunchScale(new Vector3(0.04f), 0.18f, 10, 1f).SetEase(Ease.OutQuad));
        if (count is not null) sequence.Join(count.DOPunchScale(new Vector3(0.04f), 0.18f, 10, 1f).SetEase(Ease.OutQuad));
        sequence.SetUpdate(true).SetLink(GameObject).OnComplete(() => _shake = null);
        _shake = sequence;
    }
}
