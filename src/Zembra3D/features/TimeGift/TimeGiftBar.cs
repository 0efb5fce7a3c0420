using System.Collections;
using Zembra3D.Core.Events;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Features.UI;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Shell.Menu;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Popups.Args;

namespace Zembra3D.Features.TimeGift;

/// <summary>
/// The menu's gift-pack button: shown while a pack is open, it opens the popup of the first open
/// pack's type. At each menu visit it starts the timers of packs opened since and, every fourth
/// visit with an open pack and at most once a day, shows the popup by itself.
/// </summary>
public sealed class TimeGiftBar : Component
{
    public const int VisitsBetweenShows = 3;

    /// <summary>The day the popup last showed by itself (date-and-time text of the SDK clock).</summary>
    public const string AutoShownDayKey = "TimeGiftAutoShownDay";

    internal Button _button = null!;
    internal GameObject _redDot = null!;
    internal GameObject _root = null!;

    public int Type { get; set; }

    public bool IsShown => _root.ActiveSelf;

    public void OnClick()
    {
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        PopupController.Find()?.ShowTimeGiftPopup(new TimeGiftPopupArgs(Type));
    }

    public void Refresh()
    {
        // A component of a game that has ended stays quiet.
        if (Host != EngineHost.Current) return;
        Type = ActivityDB.GetAutoPopGift();
        _root.SetActive(Type != 0);
        _redDot.SetActive(Type != 0);
    }

    protected override void Awake() => EventConfig.RefreshTimeGift.Add(Refresh);

    protected override void Start()
    {
        _button.OnClick.AddListener(OnClick);
        _root.SetActive(false);
        // The button hides until a pack is open, so the visit's routine runs on the shared host.
        CoroutineManager.Instance.StartCoroutine(InitTimeGift());
    }

    protected override void OnDestroy() => EventConfig.RefreshTimeGift.Remove(Refresh);

    /// <summary>
    /// The menu visit's part: waits for the table, starts new timers and may show the popup by itself:
    /// every fourth visit with an open pack, at most once a calendar day (the day of the last showing is
    /// stored, so a new start of the game the same day does not show it again), and only once the menu
    /// shows nothing else (its greeting panel, a lesson, another popup).
    /// </summary>
    private IEnumerator InitTimeGift()
    {
        var wait = false;
        ActivityDB.InitActivityData(() => wait = true);
        while (!wait) yield return null;
        if (!IsAlive(this)) yield break;
        ActivityDB.RefreshTimeByState();
        Refresh();
        var timer = TimeGif.Instance;
        if (timer.OpenTimeGiftCount <= 0 && ActivityDB.GetIsHasGift())
        {
            timer.OpenTimeGiftCount = VisitsBetweenShows;
            var type = ActivityDB.GetAutoPopGift();
            if (type is < 1 or > 3 || !IsDueToday(QVSDKManager.Instance.Now())) yield break;
            // The menu's greeting decides first; then whatever it opened (and its lesson) is answered first.
            yield return new WaitForSeconds(MenuSceneController.AutomaticPanelDelay + 0.5f);
            while (IsAlive(this) && PopupController.Find() is { } popups && !MenuAttention.IsFree(popups)) yield return null;
            if (!IsAlive(this) || !IsDueToday(QVSDKManager.Instance.Now())) yield break;
            StoragerManager.Instance.SetString(AutoShownDayKey, DayMarker.Format(QVSDKManager.Instance.Now()));
            PopupController.Find()?.ShowTimeGiftPopup(new TimeGiftPopupArgs(type));
            yield break;
        }
        timer.OpenTimeGiftCount -= 1;
    }

    /// <summary>True unless the popup already showed by itself on <paramref name="now"/>'s calendar day.</summary>
    public static bool IsDueToday(DateTime now) => !DayMarker.IsSameDay(StoragerManager.Instance.GetString(AutoShownDayKey, ""), now);
}
