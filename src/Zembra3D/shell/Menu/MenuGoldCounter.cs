/*
 * Shows the player's gold as a number beside a coin and animates it when gold is granted. Create
 * builds the objects and fills in the label and coin, and Start then finds the user controller,
 * subscribes to gold changes and draws the first value. Code that grants gold sets goldBarFreezed
 * beforehand, so the old number stays until CollectCoin counts up from it and lifts the freeze.
 */
using System.Globalization;
using System.Numerics;
using Zembra3D.Core;
using Zembra3D.Engine;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Tweens;
using Zembra3D.Engine.UI;
using Zembra3D.Profile;

namespace Zembra3D.Shell;

/// <summary>
/// The menu's gold counter (scene object "GoldBar"): the coin and the player's gold on a dark bar.
/// Granted gold counts up with a pop of the coin. It stands where the store's animated gold bar
/// will go and takes the same fly-in calls.
/// </summary>
public sealed class MenuGoldCounter : Component, ICoinCollector
{
    public static readonly Vector2 BarSize = new(230, 72);

    private Label _text = null!;
    private RectTransform _icon = null!;
    private UserController? _users;

    /// <summary>
    /// While true, gold updates from the user controller leave the text alone; the RefreshGoldBar
    /// event still redraws it.
    /// </summary>
    public bool goldBarFreezed { get; set; }

    /// <summary>The number shown.</summary>
    public string ShownText => _text.Text;

    public static MenuGoldCounter Create(Transform parent)
    {
        var root = UiFactory.CreateObject(RewardController.GoldBarName, parent);
        root.SizeDelta = BarSize;
        var back = UiFactory.CreateImage("Back", root, Color.White, UiPictures.Get("bar_back"), BarSize - new Vector2(30, 8));
        back.Type = ImageType.Sliced;
        back.RaycastTarget = false;
        back.RectTransform.AnchoredPosition = new Vector2(14, 0);
        var icon = UiFactory.CreateImage("GoldIcon", root, Color.White, UiPictures.Get("gold"), new Vector2(88, 88));
        icon.RaycastTarget = false;
        icon.RectTransform.SetLayout(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), new Vector2(16, 2), new Vector2(88, 88));
        var counter = root.GameObject.AddComponent<MenuGoldCounter>();
        counter._icon = icon.RectTransform;
        counter._text = DialogLook.Caption("GoldText", root, null, 34, new Vector2(140, 48), new Vector2(24, 0));
        return counter;
    }

    public void CollectCoin(int coinAmount, bool showCollectAmountText, Vector2 collectStartPos, Action? onCollectComplete)
    {
        // With nothing to count, no tween will run to lift the freeze, so it is lifted here.
        if (coinAmount < 1)
        {
            goldBarFreezed = false;
            return;
        }
        // Counting starts at the number on screen and ends at the profile's gold, not at shown
        // plus coinAmount: with 100 shown and 150 owned it runs from 100 to 150. Text that does
        // not parse counts from 0.
        var from = int.TryParse(_text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var shown) ? shown : 0;
        Tween.To(() => from, value => _text.Text = value.ToString(CultureInfo.InvariantCulture), Gold(), 0.8f)
            .SetUpdate(true)
            .SetLink(GameObject)
            .OnComplete(() =>
            {
                _icon.DOPunchScale(new Vector3(0.25f), 0.3f).SetUpdate(true).SetLink(GameObject);
                goldBarFreezed = false;
                // Catches up with gold changes that arrived during the count.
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
        // Undoes both subscriptions from Start, so neither source calls into a destroyed counter.
        if (_users is not null) _users.OnGoldUpdated -= OnGoldUpdated;
        EventConfig.RefreshGoldBar.Remove(Refresh);
    }

    private void OnGoldUpdated(int gained)
    {
        if (!goldBarFreezed) Refresh();
    }

    private void Refresh() => _text.Text = Gold().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives 0 without a user controller or before its data has loaded.
    /// </summary>
    private int Gold() => _users is { IsUserDataLoaded: true } users ? users.GetGold() : 0;
}
