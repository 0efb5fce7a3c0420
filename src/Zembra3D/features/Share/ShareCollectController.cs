using Zembra3D.Core.Constants;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Paths;
using Zembra3D.Core.Storage;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Features.UI;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Manager;
using Zembra3D.Shell.Popups;

namespace Zembra3D.Features.Share;

/// <summary>
/// The one way offers pay for a share: the platform is asked to share, and the share counts as done
/// by chance, a chance that grows with the seconds the player spent away sharing (20 points a share,
/// 5 a second, against a draw of 1 to 99). A share that does not count opens the retry popup, and its
/// points carry over to the next try. A platform that never answers runs nothing.
/// </summary>
public sealed class ShareCollectController : Component
{
    public const string ObjectName = "ShareCollectController";

    /// <summary>The location every caller shares under.</summary>
    public const string ShareDayLocation = "shareday";

    /// <summary>Text key of the toast after the menu's share.</summary>
    public const string ShareSuccessKey = "分享成功";

    /// <summary>Stored time of the last share that counted.</summary>
    public const string ShareKey = "Share";

    private static ShareCollectController? _instance;

    private readonly float _orginPoint = 20;
    private readonly float _mulPoint = 5;
    private float _nowPoint;
    private DateTime _frontTime;
    private Func<int> _draw = static () => Utility.Random.GetRandom(1, 100);

    /// <summary>The component in use: the last one made, or one made (kept across scene loads) on first use.</summary>
    public static ShareCollectController Instance
    {
        get
        {
            if (IsAlive(_instance) && _instance!.Host == EngineHost.Current) return _instance;
            var carrier = new GameObject(ObjectName);
            DontDestroyOnLoad(carrier);
            _instance = carrier.AddComponent<ShareCollectController>();
            return _instance;
        }
    }

    /// <summary>Chance points gathered since the last share that counted.</summary>
    public float NowPoint => _nowPoint;

    /// <summary>Gives the draw of 1 to 99 to use (a test).</summary>
    public void UseDraw(Func<int> draw) => _draw = draw;

    /// <summary>
    /// Shares under <paramref name="location"/> and runs <paramref name="ac"/> when the share counts.
    /// With <paramref name="isPass"/> the platform's answer is enough (no chance, nothing recorded).
    /// </summary>
    public void Share(string location, Action? ac, bool isPass)
    {
        _frontTime = QVSDKManager.Instance.Now();
        if (QV.SDK is not { } sdk)
        {
            Utility.Debug.Log("Share: no platform to share with");
            return;
        }
        sdk.Share(location, _ => OnAnswer(ac, isPass));
    }

    private void OnAnswer(Action? ac, bool isPass)
    {
        if (isPass)
        {
            ac.SafeInvoke();
            return;
        }
        var seconds = Math.Max(0, (int)(QVSDKManager.Instance.Now() - _frontTime).TotalSeconds);
        _nowPoint += seconds * _mulPoint + _orginPoint;
        Utility.Debug.Log("ShareNow Precent:" + _nowPoint);
        var draw = _draw();
        Utility.Debug.Log("ShareRandom Precent:" + draw);
        if (_nowPoint > draw)
        {
            _nowPoint = 0;
            StoragerManager.Instance.SetString(ShareKey, DayMarker.Format(QVSDKManager.Instance.Now()));
            ac.SafeInvoke();
            return;
        }
        Global.ShareAction = ac;
        ShareTemplates.Register(Host);
        if (PopupController.Find() is { } popups) Host.Prefabs.Instantiate(PrefabPath.SharePopup, popups.SafeArea);
    }

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }
}
