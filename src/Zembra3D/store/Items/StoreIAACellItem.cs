using System.Globalization;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Constants;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Rewards;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Profile.RewardDialog;
using Zembra3D.Profile.Rewards;
using Zembra3D.Sdk.Analytics;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Tables;

namespace Zembra3D.Store.Items;

/// <summary>
/// One cell of the item store: an item of the "StoreIAA" table, bought for gold or for a rewarded video.
/// Buying for gold spends the price and puts the item into the player record in one step, then the
/// reward dialog shows what was granted; a video's item is granted by the reward dialog. A cell without
/// a row keeps its empty look and its buttons do nothing.
/// </summary>
public sealed class StoreIAACellItem : Component
{
    internal Image _icon = null!;
    internal Label _nameText = null!;
    internal Label _amountText = null!;
    internal Label _goldPriceText = null!;
    internal Button _buyButton = null!;
    internal Button _adButton = null!;

    /// <summary>The reward code of infinite-life time, whose amount is in minutes.</summary>
    public const int InfiniteLifeCode = 7;

    private StoreIAAData? _data;

    public StoreIAAData? Data => _data;

    public Button BuyButton => _buyButton;

    public Button AdButton => _adButton;

    public Label AmountText => _amountText;

    public void Init(int id)
    {
        if (StoreIAADB.GetStoreIAAData(id) is not { } row) return;
        _data = row;
        InitData();
    }

    public void InitData()
    {
        if (_data is not { } row) return;
        if (ResourceEnum.GetSpriteByBig(row.item) is { } sprite) _icon.Sprite = sprite;
        _amountText.Text = AmountTextOf(row);
        _nameText.Text = LanguageManager.Instance.GetText(row.name);
        if (row.type != 0)
        {
            _goldPriceText.Text = row.buy_n.ToString(CultureInfo.InvariantCulture);
            return;
        }
        _buyButton.GameObject.SetActive(false);
        _adButton.GetRectTransform().LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>"1.5h" for infinite lives (code 7, minutes), else "x" and the amount.</summary>
    public static string AmountTextOf(StoreIAAData row) =>
        row.item == InfiniteLifeCode
            ? (row.itemNum / 60.0).ToString(CultureInfo.InvariantCulture) + "h"
            : "x" + row.itemNum.ToString(CultureInfo.InvariantCulture);

    /// <summary>Buys the item for gold: a toast when the gold is short, else the price is spent, the item granted and shown.</summary>
    public void OnBuyClicked()
    {
        if (_data is not { } row || ProfileControllers.Find<UserController>(this) is not { IsUserDataLoaded: true } users) return;
        if (users.GetGold() < row.buy_n)
        {
            AlertManager.Instance.ShowLan("Gold_not_Enough", AlertManager.ToastSeconds);
            return;
        }
        PlayClick();
        if (StoreIAADB.GetRewards(row.id) is not { } bundle || !users.ConsumeGold(row.buy_n)) return;
        var goldAfter = users.GetGold();
        ProfileControllers.Require<RewardController>(this).SetReward(bundle, true);
        users.SaveUserDataToLocal(false);
        var code = row.item;
        var price = row.buy_n;
        EventRewardPanel.ShowGranted(bundle, PanelMaskMode.ClickDisappear, _ =>
            DataUpload.Instance.Transform(((PowerUpTypes)code).ToString(), price, goldAfter,
                DataUpload.ConsumeOutputSource.store, DataUpload.ConsumeOutputAction.gold_cost));
    }

    /// <summary>Gets the item for a rewarded video; the reward dialog grants it. A failed video changes nothing.</summary>
    public void OnAdClicked()
    {
        if (_data is not { } row) return;
        PlayClick();
        var id = row.id;
        AdsManager.Instance.Reward(null, () =>
        {
            if (StoreIAADB.GetRewards(id) is not { } bundle) return;
            EventRewardPanel.Show(bundle, PanelMaskMode.ClickDisappear,
                _ => DataUpload.Instance.Get(bundle, DataUpload.ConsumeOutputSource.store, DataUpload.ConsumeOutputAction.video_get));
        }, null);
    }

    private void PlayClick() =>
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
}
