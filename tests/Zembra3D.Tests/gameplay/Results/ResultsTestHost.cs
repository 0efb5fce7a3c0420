using Zembra3D.Core.Paths;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Gameplay.Results;
using Zembra3D.Sdk;
using Zembra3D.Sdk.Editor;
using Zembra3D.Sdk.Manager;
using Zembra3D.Sdk.MiniGame;
using Zembra3D.Shell.Popups;
using Zembra3D.Shell.Scenes;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;
using Zembra3D.Tests.Shell;

namespace Zembra3D.Tests.Gameplay.Results;

/// <summary>
/// The shell's test game (registry, player record, lives, popup queue) with what the result popups
/// work with: the advert controller, the desktop's rewarded-video stand-in as the platform adapter
/// (a test watches a video by waiting, or skips it by closing it early), the scene switch with the
/// menu and gameplay scenes, the result templates (with the real gold popups on request), and bare
/// stand-ins at the gold, store and subscription paths. Puts back the statics it touches.
/// </summary>
internal sealed class ResultsTestHost : IDisposable
{
    public const float VideoSeconds = 1f;

    private readonly float _rewardSecondsWas = QVEditorConfig.RewardSeconds;
    private readonly bool _freeRewardWas = SDKConfig.IsFreeReward;
    private readonly bool _weChatArchiveWas = WeChatConfig.IsArchive;
    private readonly bool _editorArchiveWas = QVEditorConfig.IsArchive;

    public ResultsTestHost(bool withVideoStandIn = true, bool withGoldPopups = false)
    {
        Env = new ShellTestHost();
        SDKConfig.IsFreeReward = false;
        QVEditorConfig.RewardSeconds = VideoSeconds;
        var registry = Env.Registry.GameObject;
        Adverts = registry.AddComponent<AdvertisementController>();
        Scenes = registry.AddComponent<SceneLoadingController>();
        if (withVideoStandIn)
        {
            Editor = new GameObject(QVSDKManager.SdkObjectName).AddComponent<QVEditor>();
            QVSDKManager.Instance.SetSDK(Editor);
        }
        Host.Scenes.Register(-1, SceneNames.Menu, _ => { });
        Host.Scenes.Register(-1, SceneNames.Gameplay, _ => { });
        ResultTemplates.Register(Host);
        if (withGoldPopups) GoldTemplates.Register(Host);
        foreach (var path in new[] { PrefabPath.GetGoldPopup, PrefabPath.StorePage, PrefabPath.SubscriptionAdvancedOfferPopup })
            if (!Host.Prefabs.Contains(path)) TestPopup.Register(Host, path);
        Env.Step();
    }

    public ShellTestHost Env { get; }
    public EngineHost Host => Env.Host;
    public PopupController Popups => Env.Popups;
    public AdvertisementController Adverts { get; }
    public SceneLoadingController Scenes { get; }
    public QVEditor? Editor { get; }

    public string ActiveScene => Host.Scenes.ActiveScene.Name;

    /// <summary>The rewarded-video stand-in now open, or null.</summary>
    public EditorRewardOverlay? Video => Editor?.RewardOverlay;

    public void Step(int frames = 1) => Env.Step(frames);

    public void StepUntil(Func<bool> done, int maxFrames = 120) => Env.StepUntil(done, maxFrames);

    public T WaitForPopup<T>() where T : Popup => Env.WaitForPopup<T>();

    public void Back() => Env.Back();

    /// <summary>Lets the open video run to its end and closes it.</summary>
    public void WatchVideo()
    {
        var video = Video ?? throw new InvalidOperationException("no rewarded video is open");
        StepUntil(() => video.IsWatched, 200);
        video.Close();
        Step();
    }

    /// <summary>Closes the open video before it has run out.</summary>
    public void SkipVideo()
    {
        var video = Video ?? throw new InvalidOperationException("no rewarded video is open");
        Step(3);
        Assert.False(video.IsWatched, "the video ran out before it was skipped");
        video.Close();
        Step();
    }

    /// <summary>Runs until no popup is open (the last one has hidden).</summary>
    public void WaitUntilNoPopup() => StepUntil(() => !Popups.IsPopupActive(), 150);

    /// <summary>Runs until the scene switch has reached <paramref name="scene"/>.</summary>
    public void WaitForScene(string scene) => StepUntil(() => ActiveScene == scene, 90);

    /// <summary>Leaves the player with no life (lives fill again long after the test).</summary>
    public void EmptyLives()
    {
        var now = Env.Registry.TimeController.GetServerUTCTimestamp();
        Env.Users.SetFullLifeTimestamp(now + Env.Lives.MaxLife * Env.Lives.TimestampUnitFill + 100);
        Assert.True(Env.Lives.IsLifeEmpty);
    }

    public static Button Find(Component popup, string name) =>
        popup.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == name);

    public static void Press(Component popup, string name) => Find(popup, name).Press();

    public void Dispose()
    {
        QVSDKManager.Instance.SetSDK(null);
        QVEditorConfig.RewardSeconds = _rewardSecondsWas;
        SDKConfig.IsFreeReward = _freeRewardWas;
        WeChatConfig.IsArchive = _weChatArchiveWas;
        QVEditorConfig.IsArchive = _editorArchiveWas;
        Env.Dispose();
    }
}
