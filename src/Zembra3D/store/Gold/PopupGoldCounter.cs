using System.Collections;
using System.Globalization;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Helpers;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Pooling;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;

namespace Zembra3D.Store.Gold;

/// <summary>
/// The gold counter of a store popup: when the player's gold rises, a "+N" rises and fades and five pooled
/// coins fly from the coins' parent into the gold picture, each adding a fifth of the gain (in whole gold).
/// After the last coin the counter shows the player's real balance, so a gain that is no multiple of 5
/// loses nothing. A spend (a fall) is not animated. Everything runs on real time.
/// </summary>
public sealed class PopupGoldCounter : Component
{
    public const int Coins = 5;

    internal Label _goldText = null!;
    internal RectTransform _goldImage = null!;
    internal RectTransform _coinsParent = null!;
    internal Label _plusText = null!;
    internal Prefab _coinTemplate = null!;
    internal Vector2 _plusStart;
    internal float _plusRise = 150f;
    internal float _coinRange = 50f;
    internal float _coinPeakScale = 0.78f;

    private readonly ObjectPool _pool = new();
    private readonly List<GameObject> _flying = [];
    private UserController? _userController;
    private Routine? _routine;

    /// <summary>The number shown.</summary>
    public int ShownGold { get; private set; }

    /// <summary>True while coins are on their way.</summary>
    public bool IsCounting => _routine is not null;

    /// <summary>When set, coins start from the parent's middle instead of a random spot.</summary>
    public Func<bool>? FromMiddle { get; set; }

    /// <summary>Starts listening to the player's gold and shows it.</summary>
    public void Begin(UserController? users)
    {
        _userController = users;
        SetShown(users is { IsUserDataLoaded: true } ? users.GetGold() : 0);
        if (users is not null) users.OnGoldUpdated += OnGoldUpdated;
    }

    public void OnGoldUpdated(int delta)
    {
        if (delta > 0) Collect(delta);
    }

    /// <summary>The "+N" and the coins for a gain of <paramref name="amount"/>.</summary>
    public void Collect(int amount)
    {
        if (amount <= 0) return;
        PlayPlus(amount);
        _routine?.Stop();
        FinishFlying(amount);
        _routine = StartCoroutine(CoinRoutine(amount / Coins));
    }

    protected override void OnDestroy()
    {
        if (_userController is not null) _userController.OnGoldUpdated -= OnGoldUpdated;
        _routine?.Stop();
        _routine = null;
    }

    private IEnumerator CoinRoutine(int coinValue)
    {
        yield return new WaitForSecondsRealtime(0.1f);
        for (var i = 0; i < Coins; i++)
        {
            Launch(coinValue, i == Coins - 1);
            yield return new WaitForSecondsRealtime(0.05f);
        }
        yield return new WaitForSecondsRealtime(1f);
        _routine = null;
    }

    private void Launch(int coinValue, bool last)
    {
        var coin = _pool.Spawn(_coinTemplate, _coinsParent);
        var rect = coin.Transform;
        var middle = FromMiddle?.Invoke() == true;
        rect.LocalPosition = middle ? Vector3.Zero
            : new Vector3(Utility.Random.GetRandomFloat(-_coinRange, _coinRange), Utility.Random.GetRandomFloat(-_coinRange, _coinRange), 0f);
        rect.LocalScale = Vector3.Zero;
        _flying.Add(coin);
        Tween.Sequence().Append(rect.DOScale(_coinPeakScale, 0.2f)).Append(rect.DOScale(1f, 0.8f)).SetUpdate(true).SetLink(coin);
        rect.DOMove(_goldImage.Position, 1f).SetEase(Ease.InBack).SetUpdate(true).SetLink(coin).OnComplete(() =>
        {
            if (!_flying.Remove(coin)) return;
            Arrive(coin, coinValue, last);
        });
    }

    private void Arrive(GameObject coin, int coinValue, bool last)
    {
        _goldImage.DOKill();
        _goldImage.LocalScale = Vector3.One;
        _goldImage.DOShakeScale(0.2f, 0.3f, 10, 90f, true).SetUpdate(true).SetLink(GameObject);
        coin.Transform.DOKill();
        _pool.Despawn(coin);
        SetShown(last && _userController is { IsUserDataLoaded: true } users ? users.GetGold() : ShownGold + coinValue);
    }

    /// <summary>
    /// Coins of an earlier gain still in the air land at once, and the counter stands at the balance before
    /// the new gain of <paramref name="amount"/>, which its own coins then add.
    /// </summary>
    private void FinishFlying(int amount)
    {
        foreach (var coin in _flying)
        {
            coin.Transform.DOKill();
            _pool.Despawn(coin);
        }
        _flying.Clear();
        if (_userController is { IsUserDataLoaded: true } users) SetShown(users.GetGold() - amount);
    }

    private void SetShown(int gold)
    {
        ShownGold = gold;
        _goldText.Text = gold.ToString("N0", CultureInfo.InvariantCulture);
    }

    private void PlayPlus(int amount)
    {
        var label = _plusText;
        var rect = label.RectTransform;
        label.DOKill();
        rect.DOKill();
        label.Text = "+" + amount.ToString(CultureInfo.InvariantCulture);
        label.Alpha = 1f;
        rect.LocalScale = Vector3.Zero;
        rect.AnchoredPosition = _plusStart;
        label.GameObject.SetActive(true);
        rect.DOScale(1f, 0.2f).SetEase(Ease.OutQuad).SetUpdate(true).SetLink(label.GameObject);
        rect.DOAnchorPosY(_plusStart.Y + _plusRise, 1f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(label.GameObject);
        label.DOFade(0f, 0.25f).SetDelay(0.75f).SetEase(Ease.InCubic).SetUpdate(true).SetLink(label.GameObject)
            .OnComplete(() => label.GameObject.SetActive(false));
    }

    /// <summary>Builds the counter's parts on a popup: the gold picture and number at <paramref name="position"/>, the coins' layer and the "+N".</summary>
    public static PopupGoldCounter Create(GameObject owner, RectTransform parent, Vector2 position, float scale = 1f)
    {
        var counter = owner.AddComponent<PopupGoldCounter>();
        var pill = UiFactory.CreateImage("CurrentGold", parent, Color.White, UiPictures.Get("bar_back"), new Vector2(240, 64) * scale);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        pill.RectTransform.AnchoredPosition = position;
        var image = UiFactory.CreateImage("GoldImage", pill.Transform, Color.White, UiPictures.Get("gold"), new Vector2(76, 76) * scale);
        image.RaycastTarget = false;
        image.RectTransform.AnchoredPosition = new Vector2(-100, 2) * scale;
        counter._goldImage = image.RectTransform;
        counter._goldText = DialogLook.Caption("GoldText", pill.Transform, null, (int)(34 * scale), new Vector2(150, 50) * scale, new Vector2(18, 0) * scale);
        var coins = UiFactory.CreateObject("Coins", parent);
        coins.SizeDelta = new Vector2(100, 100);
        counter._coinsParent = coins;
        counter._plusText = DialogLook.FlyingNumber("PlusText", parent, (int)(52 * scale), new Vector2(300, 80) * scale, Vector2.Zero);
        counter._plusText.Color = new Color(1f, 0.86f, 0.3f, 1f);
        counter._plusText.GameObject.SetActive(false);
        var coinSize = 56f * scale;
        counter._coinTemplate = new Prefab("Coin", coinParent =>
        {
            var coin = UiFactory.CreateImage("Coin", coinParent!, Color.White, UiPictures.Get("gold"), new Vector2(coinSize, coinSize));
            coin.RaycastTarget = false;
            return coin.GameObject;
        });
        return counter;
    }
}
