/*
 * Shows the player's gold as a number beside an icon and animates it when coins are collected.
 * Create builds the objects, Start finds the user controller and subscribes to gold changes, and
 * Refresh writes the current amount. While goldBarFreezed is set, gold updates leave the old
 * number standing, so that CollectCoin can count up from it and then lift the freeze.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI;
using Zembra3D.Profile;

namespace Zembra3D.DevTools;

/// <summary>
/// A plain gold counter for check screens (the scene object "GoldBar"): it shows the player's gold
/// and, for a fly-in, pops and counts up to it. It stands in where the store's gold bar is not built.
/// </summary>
public sealed class CheckGoldBar : Component, ICoinCollector
{
    private Label _text = null!;
    private RectTransform _icon = null!;
    private UserController? _users;

    /// <summary>
    /// Holds back only the refresh on OnGoldUpdated; the RefreshGoldBar event still rewrites the
    /// number. CollectCoin clears it.
    /// </summary>
    public bool goldBarFreezed { get; set; }

    public static CheckGoldBar Create(Transform parent)
    {
        var root = UiFactory.CreateObject(RewardController.GoldBarName, parent);
        root.SizeDelta = new Vector2(230, 72);
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("bar_back"), new Vector2(200, 64));
        back.Type = ImageType.Sliced;
        back.RectTransform.AnchoredPosition = new Vector2(14, 0);
        var icon = UiFactory.CreateImage("GoldIcon", root, Color.White, UiPictures.Get("gold"), new Vector2(84, 84));
        icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(16, 0), new Vector2(84, 84));
        // The two fields below must be filled before Start runs, since its Refresh writes to the
        // label.
        var bar = root.GameObject.AddComponent<CheckGoldBar>();
        bar._icon = icon.RectTransform;
        bar._text = DialogLook.Caption("GoldText", root, null, 32, new Vector2(130, 44), new Vector2(24, 0));
        return bar;
    }

    /// <summary>
    /// Counts from the number on show to the gold now held; coinAmount only decides whether to
    /// count at all. With 100 shown and 150 held, it runs from 100 to 150 for any coinAmount of 1
    /// or more.
    /// </summary>
    public void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete)
    {
        if (coinAmount < 1)
        {
            goldBarFreezed = false;
            return;
        }
        // A label that does not hold a whole number makes the count start from 0.
        var from = int.TryParse(_text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        var to = Gold();
        Tween.Int(from, to, 1f, value => _text.Text = value.ToString(CultureInfo.InvariantCulture)).SetUpdate(true).SetLink(GameObject).OnComplete(() =>
        {
            _icon.DOPunchScale(new Vector3(0.25f), 0.3f).SetUpdate(true).SetLink(GameObject);
            goldBarFreezed = false;
            // Gold is read again here, so a change made during the count still ends up on show.
            Refresh();
            onCollectComplete.SafeInvoke();
        });
    }

    protected override void Start()
    {
        _users = ProfileControllers.Find<UserController>(this);
        if (_users is not null) _users.OnGoldUpdated += OnGoldUpdated;
        EventConfig.RefreshGoldBar.Add(Refresh);
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_users is not null) _users.OnGoldUpdated -= OnGoldUpdated;
        EventConfig.RefreshGoldBar.Remove(Refresh);
    }

    private void OnGoldUpdated(int gained)
    {
        if (!goldBarFreezed) Refresh();
    }

    private void Refresh() => _text.Text = Gold().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 0 while there is no user controller or its data is not loaded yet.
    /// </summary>
    private int Gold() => _users is { IsUserDataLoaded: true } users ? users.GetGold() : 0;
}
