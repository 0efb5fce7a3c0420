/*
 * Builds three popups entirely in code and returns each one's root object. Each creator makes a
 * root and panel with PopupLook.Root, adds the popup component to the root, then stores the
 * controls it creates in that component's fields and binds their clicks to its handlers. The two
 * offers share Benefits for the upper part and Footer for the lower part, while the reward popup
 * places its own rows, preloader and close button. No state is kept here: the popup component
 * carries everything from one step to the next.
 */
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Graphics;
using Zembra3D.Engine.UI.Layout;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Shell.Popups.Look;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.Subscription;

/// <summary>
/// Builds the subscription screens: the advanced offer (the membership's crown and three benefits, the
/// weekly, monthly and yearly buttons, the policy and the terms links), the basic offer (weekly only) and
/// the daily reward popup.
/// </summary>
public static class SubscriptionTemplates
{
    /// <summary>
    /// Positions in the builders are fixed numbers, not derived from these sizes, so changing a
    /// size means checking the offsets too. In the advanced offer, for example, the links are
    /// centred at -435 and reach down to -455, inside half the height, 530.
    /// </summary>
    public static readonly Vector2 AdvancedSize = new(640, 1060);
    public static readonly Vector2 BasicSize = new(620, 900);
    public static readonly Vector2 RewardSize = new(580, 700);

    /// <summary>18 reference units are 11 pixels in the 450-pixel window: the smallest a player reads.</summary>
    public const int PolicyFontSize = 18;

    /// <summary>
    /// The weekly button is 540 wide. The monthly and yearly ones below share that width: 260 each,
    /// centred at -140 and 140, they span -270 to -10 and 10 to 270, with a gap of 20.
    /// </summary>
    public static GameObject CreateAdvanced(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("SubscriptionAdvancedOfferPopup", parent, AdvancedSize);
        PopupLook.KeepBalanceInSight(panel);
        // The component has to exist before the parts, because the helpers write into its fields
        // and the listeners are bound to its methods.
        var popup = root.GameObject.AddComponent<SubscriptionAdvancedOfferPopup>();
        Benefits(popup, panel, 330);
        (popup._subscribeWeeklyButton, popup._subscribeWeeklyDescText) = StoreLook.PriceButton("WeeklyBtn", panel, "button_green", new Vector2(540, 104), new Vector2(0, 0), 30);
        popup._subscribeWeeklyButton.OnClick.AddListener(popup.OnSubscribeWeeklyButtonClicked);
        Period(panel, "Monthly", new Vector2(-140, -140));
        (popup._subscribeMonthlyButton, popup._subscribeMonthlyDescText) = StoreLook.PriceButton("MonthlyBtn", panel, "button_orange", new Vector2(260, 96), new Vector2(-140, -200), 34);
        popup._subscribeMonthlyButton.OnClick.AddListener(popup.OnSubscribeMonthlyButtonClicked);
        Period(panel, "Yearly", new Vector2(140, -140));
        (popup._subscribeYearlyButton, popup._subscribeYearlyDescText) = StoreLook.PriceButton("YearlyBtn", panel, "button_orange", new Vector2(260, 96), new Vector2(140, -200), 34);
        popup._subscribeYearlyButton.OnClick.AddListener(popup.OnSubscribeYearlyButtonClicked);
        Footer(popup, panel, -330, new Vector2(580, 150));
        return root.GameObject;
    }

    /// <summary>
    /// With no monthly or yearly row to fit in, the shared parts sit closer together here: Benefits
    /// starts at 250 instead of 330 and the policy box is 120 high instead of 150.
    /// </summary>
    public static GameObject CreateBasic(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("SubscriptionBasicOfferPopup", parent, BasicSize);
        var popup = root.GameObject.AddComponent<SubscriptionBasicOfferPopup>();
        Benefits(popup, panel, 250);
        (popup._subscribeWeeklyButton, popup._subscribeWeeklyDescText) = StoreLook.PriceButton("WeeklyBtn", panel, "button_green", new Vector2(520, 104), new Vector2(0, -90), 30);
        popup._subscribeWeeklyButton.OnClick.AddListener(popup.OnSubscribeWeeklyButtonClicked);
        Footer(popup, panel, -260, new Vector2(560, 120));
        return root.GameObject;
    }

    /// <summary>
    /// Rows are 100 high and placed 120 apart, which leaves 20 between them. RewardRow returns them
    /// inactive, so the popup shows no reward until its rows are activated through the fields set
    /// here.
    /// </summary>
    public static GameObject CreateReward(Transform? parent)
    {
        var (root, panel) = PopupLook.Root("SubscriptionRewardPopup", parent, RewardSize);
        var popup = root.GameObject.AddComponent<SubscriptionRewardPopup>();
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Diamond_Membership", 460);
        ribbon.GameObject.SetActive(true);
        (popup._noAdsRewardRow, popup._noAdsRewardText) = RewardRow(panel, "NoAdsRow", "ad_ticket", new Vector2(0, 170));
        (popup._infiniteLifeRewardRow, popup._infiniteLifeRewardText) = RewardRow(panel, "InfiniteLifeRow", "life_infinite", new Vector2(0, 50));
        (popup._goldRewardRow, popup._goldRewardText) = RewardRow(panel, "GoldRow", "gold", new Vector2(0, -70));
        (popup._claimRewardButton, popup._claimRewardText) = StoreLook.PriceButton("ClaimBtn", panel, "button_green", new Vector2(300, 104), new Vector2(0, -230), 38);
        popup._claimRewardButton.OnClick.AddListener(popup.OnClaimRewardButtonClicked);
        popup._preloader = StoreLook.Preloader(panel);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
        return root.GameObject;
    }

    /// <summary>
    /// Everything hangs from top, the crown's centre. With 330 the crown covers 265 to 395 and the
    /// well, centred 180 lower at 150, covers 50 to 250.
    /// </summary>
    private static void Benefits(SubscriptionBaseOfferPopup popup, RectTransform panel, float top)
    {
        var (ribbon, _) = DialogLook.Ribbon("Title", panel, "Diamond_Membership", 480);
        ribbon.GameObject.SetActive(true);
        var crown = UiFactory.CreateImage("Crown", panel, Color.White, UiPictures.Get("crown"), new Vector2(130, 130));
        crown.RaycastTarget = false;
        crown.RectTransform.AnchoredPosition = new Vector2(0, top);
        var well = DialogLook.Well("Benefits", panel, new Vector2(560, 200), new Vector2(0, top - 180));
        popup._noAdsRewardDescText = Benefit(well.RectTransform, "ad_ticket", new Vector2(-180, 0));
        popup._infiniteLifeRewardDescText = Benefit(well.RectTransform, "life_infinite", new Vector2(0, 0));
        popup._goldRewardDescText = Benefit(well.RectTransform, "gold", new Vector2(180, 0));
    }

    /// <summary>
    /// Columns are 180 apart and the text is 170 wide, so neighbouring texts stay 10 apart. The
    /// label is created without a key and returned, leaving its wording to the popup that holds it.
    /// </summary>
    private static Label Benefit(RectTransform well, string picture, Vector2 position)
    {
        var icon = UiFactory.CreateImage(picture + "Icon", well, Color.White, UiPictures.Get(picture), new Vector2(84, 84));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = position + new Vector2(0, 36);
        var text = StoreLook.Text(picture + "Text", well, null, 22, new Vector2(170, 70), position + new Vector2(0, -50));
        return text;
    }

    /// <summary>
    /// The key serves twice: "Monthly" names the object "MonthlyLabel" and is also passed on as the
    /// label's key.
    /// </summary>
    private static void Period(RectTransform panel, string key, Vector2 position) =>
        StoreLook.Text(key + "Label", panel, key, 26, new Vector2(240, 36), position);

    /// <summary>
    /// Here y is the centre of the policy box, and the links are placed from its lower edge, so a
    /// taller box pushes them down.
    /// </summary>
    private static void Footer(SubscriptionBaseOfferPopup popup, RectTransform panel, float y, Vector2 policySize)
    {
        // The legal text keeps a readable size and scrolls in its box when it is longer than the box.
        var policy = UiFactory.CreateScrollView("Policy", panel, policySize);
        policy.GameObject.GetRectTransform().AnchoredPosition = new Vector2(0, y);
        // The layout group sizes the label to its text and the fitter gives the content that same
        // height. Both are needed for the content to outgrow the box and scroll.
        var column = policy.Content!.GameObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlHeight = true;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildForceExpandHeight = false;
        policy.Content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        popup._policyText = StoreLook.Text("PolicyText", policy.Content, null, PolicyFontSize, new Vector2(policySize.X, policySize.Y), Vector2.Zero);
        popup._policyText.FontStyle = FontStyle.Normal;
        // Best fit would shrink a long policy below PolicyFontSize instead of letting it scroll.
        popup._policyText.ResizeTextForBestFit = false;
        popup._policyText.Alignment = TextAnchor.UpperCenter;
        var links = new (string Key, Action OnClick)[]
        {
            ("Subscription_Terms", popup.OnSubscriptionTermsButtonClicked),
            ("Terms_Of_Service", popup.OnTermsOfServiceButtonClicked),
            ("Privacy_Policy", popup.OnPrivacyPolicyButtonClicked),
        };
        for (var i = 0; i < links.Length; i++)
        {
            // For i of 0, 1 and 2 the x is -195, 0 and 195, which centres exactly three links; a
            // fourth would land at 390, outside the panel. The y is 30 below the box: -330 - 75 -
            // 30 = -435 in the advanced offer.
            var link = UiFactory.CreateButton(links[i].Key + "Link", panel, size: new Vector2(190, 40), sprite: null);
            // A clear image leaves only the caption visible on the button.
            link.GetComponent<Image>()!.Color = Color.Clear;
            link.GetRectTransform().AnchoredPosition = new Vector2((i - 1) * 195, y - policySize.Y / 2 - 30);
            var text = StoreLook.Text("Text", link.Transform, links[i].Key, 20, new Vector2(190, 36), Vector2.Zero);
            text.Color = new Color(0.2f, 0.35f, 0.75f, 1f);
            link.OnClick.AddListener(links[i].OnClick);
        }
        popup._preloader = StoreLook.Preloader(panel);
        popup._closeButton = DialogLook.CloseButton(panel, popup.OnCloseButtonClicked);
    }

    private static (GameObject Row, Label Text) RewardRow(RectTransform panel, string name, string picture, Vector2 position)
    {
        var well = DialogLook.Well(name, panel, new Vector2(480, 100), position);
        var icon = UiFactory.CreateImage("Icon", well.Transform, Color.White, UiPictures.Get(picture), new Vector2(76, 76));
        icon.RaycastTarget = false;
        icon.RectTransform.AnchoredPosition = new Vector2(-170, 0);
        var text = GoldLook.Amount("Text", well.RectTransform, 36, new Vector2(40, 0));
        // Hidden only after its icon and text are in place; the row object is returned with its
        // label so that the caller can activate it.
        well.GameObject.SetActive(false);
        return (well.GameObject, text);
    }
}
