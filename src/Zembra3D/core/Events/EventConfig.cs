using System.Numerics;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Core.Events;

/// <summary>
/// The process-wide hub of notifications between parts that do not hold each other: scene flow,
/// board, ticker, bars, bonus features and guides. A raiser calls <c>Invoke</c>; listeners
/// <c>Add</c> a handler when they start and <c>Remove</c> the same handler when they are destroyed.
/// Callback arguments ("run this when done") may be null when the raiser has nothing to run.
/// </summary>
public static partial class EventConfig
{
    /// <summary>The items just placed on the board: every item of a dropped level once it has landed, or the tutorial's fixed items.</summary>
    public static readonly MulticastAction<List<global::Zembra3D.Level.Items.PairMatchItem>> PreparePairMatch = new();

    /// <summary>Show the developer-panel button.</summary>
    public static readonly MulticastAction<bool> RefreshGMBtn = new();

    /// <summary>Levels to move: target level minus current level.</summary>
    public static readonly MulticastAction<int> SkipLevel = new();

    public static readonly MulticastAction InfiniteMagnet = new();

    /// <summary>Restyle the event screens with this style; none re-applies each element's own.</summary>
    public static readonly MulticastAction<global::Zembra3D.Events.Styling.SEUIStyleConfig?> RefreshUIStyle = new();

    /// <summary>Once a second, from the ticker.</summary>
    public static readonly MulticastAction RefreshFromTimer = new();

    /// <summary>At local midnight, from the ticker.</summary>
    public static readonly MulticastAction RefreshTomorrow = new();

    /// <summary>Seconds of online time counted.</summary>
    public static readonly MulticastAction<int> RefreshOnlineTime = new();

    /// <summary>Seconds of the super gift's cool-down left.</summary>
    public static readonly MulticastAction<int> RefreshSuperGiftOnlineTime = new();

    /// <summary>The super gift's cool-down is over.</summary>
    public static readonly MulticastAction<bool> RefreshSuperGiftRed = new();

    public static readonly MulticastAction RefreshTimeGift = new();

    public static readonly MulticastAction<int, int> RefreshTimeGiftTime = new();

    public static readonly MulticastAction RefreshOnlineView = new();

    public static readonly MulticastAction ActiveOnline = new();

    public static readonly MulticastAction DailyChallengeRefresh = new();

    /// <summary>An online-time reward is waiting.</summary>
    public static readonly MulticastAction<bool> RefreshOnline = new();

    public static readonly MulticastAction WelfareBar = new();

    public static readonly MulticastAction RefreshCodeX = new();

    public static readonly MulticastAction RefreshPet = new();

    /// <summary>The family whose claim state changed.</summary>
    public static readonly MulticastAction<global::Zembra3D.Features.ItemFamily> RefreshFamilyCodeX = new();

    /// <summary>Collection-book entry id.</summary>
    public static readonly MulticastAction<int> RefreshNowSelectCodeX = new();

    /// <summary>Open (true) or close the panel of a book family.</summary>
    public static readonly MulticastAction<global::Zembra3D.Features.ItemFamily, bool> SwitchFamilyView = new();

    public static readonly MulticastAction ReflashSubscription = new();

    /// <summary>Pet id.</summary>
    public static readonly MulticastAction<int> ReflashPetSelect = new();

    /// <summary>Pet id, or -1 when the trial sound stops.</summary>
    public static readonly MulticastAction<int> ReflashPetTryAudio = new();

    public static readonly MulticastAction InitInvitCellInfo = new();

    public static readonly MulticastAction RefreshInvite = new();

    public static readonly MulticastAction<int> RefreshPrivileTime = new();

    public static readonly MulticastAction RefreshPrivile = new();

    /// <summary>Gold was set without the fly-in animation.</summary>
    public static readonly MulticastAction RefreshGoldBar = new();

    public static readonly MulticastAction RefreshLimitAdsTicket = new();

    /// <summary>The advert tickets changed.</summary>
    public static readonly MulticastAction RefreshAdsBar = new();

    /// <summary>World position of the merge and the combo count (1 to 20).</summary>
    public static readonly MulticastAction<Vector3, int> ShowCombo = new();

    public static readonly MulticastAction GoOnStore = new();

    public static readonly MulticastAction<bool> ActiveBar = new();

    /// <summary>The gameplay scene restarts in place instead of loading again.</summary>
    public static readonly MulticastAction<Action?> GameReSetChange = new();

    /// <summary>Before every scene switch.</summary>
    public static readonly MulticastAction PrepareGameReSetChange = new();

    /// <summary>Close the curtain; the callback runs once it is closed.</summary>
    public static readonly MulticastAction<Action?> StartToNewScene = new();

    /// <summary>Open the curtain; the callback (may be null) runs once it is open.</summary>
    public static readonly MulticastAction<Action?> EndToNewScene = new();

    public static readonly MulticastAction HidePrivilegeWarning = new();

    public static readonly MulticastAction ShowPrivilegeWarning = new();

    public static readonly MulticastAction DestoryPropTutorial = new();

    /// <summary>A power-up lesson is on screen.</summary>
    public static readonly MulticastAction<bool> IsPropTutorial = new();

    public static readonly MulticastAction HideTips = new();

    public static readonly MulticastAction ChangeColor = new();

    public static readonly MulticastAction ClickUsePropBtn = new();

    /// <summary>The listener hands its play button to the callback.</summary>
    public static readonly MulticastAction<Action<Transform>?> SetPlayButton = new();

    /// <summary>Hide the saucer; the callback runs once it is hidden.</summary>
    public static readonly MulticastAction<Action?> HideUfo = new();

    /// <summary>Power-up buttons usable.</summary>
    public static readonly MulticastAction<bool> SetUIState = new();

    /// <summary>Scene object to give back to its pool.</summary>
    public static readonly MulticastAction<GameObject> Despawn = new();

    /// <summary>Seconds to hold power-up use back.</summary>
    public static readonly MulticastAction<float> DelayUsePowerUp = new();

    /// <summary>The selected theme changed.</summary>
    public static readonly MulticastAction RefreshTheme = new();

    public static readonly MulticastAction GoHome = new();

    /// <summary>A board item the magnet pulled out of play.</summary>
    public static readonly MulticastAction<global::Zembra3D.Level.Items.PairMatchItem> PairMatchItem = new();

    /// <summary>A tray item the clean power-up threw back onto the board.</summary>
    public static readonly MulticastAction<global::Zembra3D.Level.Items.PairMatchItem> ThrowAllPairMatchItemsOnZembras = new();

    /// <summary>Items made so far, items to make.</summary>
    public static readonly MulticastAction<int, int> DownloadAndInstantiateItem = new();

    public static readonly MulticastAction<bool> SwitchGMItem = new();

    public static readonly MulticastAction<Transform, Action?> FlyToCollect = new();

    public static readonly MulticastAction<int, Action?> ChangeMainTabeBarBtn = new();

    public static readonly MulticastAction<Action?> GuideCollectBtn = new();

    /// <summary>Delay in seconds and the next guide step.</summary>
    public static readonly MulticastAction<float, Action?> GuidePetBtn = new();

    public static readonly MulticastAction<float, Action?> GuideCodeBtn = new();

    public static readonly MulticastAction<float, Action?> GuidePet = new();

    public static readonly MulticastAction<float, Action?> GuideSelectItemFamily = new();

    public static readonly MulticastAction<float, Action?> GuideSelectCode = new();

    public static readonly MulticastAction<float, Action?> GuideGetCodeXReward = new();
}
