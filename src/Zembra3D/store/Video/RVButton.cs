using System.Collections;
using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Kit;
using Zembra3D.Core.Localisation;
using Zembra3D.Core.Paths;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Routines;
using Zembra3D.Engine.UI.Controls;
using Zembra3D.Engine.UI.Core;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;
using Zembra3D.Shell;
using Zembra3D.Shell.Audio;
using Zembra3D.Store.Ads;
using Zembra3D.Store.Gold;

namespace Zembra3D.Store.Video;

/// <summary>
/// A reusable rewarded-video button: it plays a video through the advert controller and tells its
/// owner when the video has paid. It shows a spinner while no video is loaded, keeps one request at a
/// time, counts the videos that paid since <see cref="Setup"/>, and sends that count with the limit to
/// the advert controller. Whether another video is allowed is the owner's decision.
/// </summary>
public sealed class RVButton : Component
{
    /// <summary>Key of the default caption.</summary>
    public const string DefaultCaptionKey = "Watch_Video";

    internal GameObject? _root;
    internal GameObject _spinner = null!;
    internal Button _button = null!;
    internal Label _label = null!;

    private AdvertisementController? _advertisementController;
    private AdvertisementController? _listening;
    private Routine? _checkRoutine;
    private string _adContext = "";
    private int _limit;
    private Action? _onRVWatched;
    private Action? _onButtonClicked;

    /// <summary>True once <see cref="Setup"/> has run.</summary>
    public bool IsSetUp { get; private set; }

    /// <summary>True from a request until its answer.</summary>
    public bool IsHandlingClick { get; private set; }

    /// <summary>Videos that paid since <see cref="Setup"/>.</summary>
    public int WatchedCount { get; private set; }

    public Button Button => _button;

    /// <summary>
    /// Builds the button: a green pill with the video picture and a caption, and a spinner in its place
    /// while no video is loaded. The caption starts as <see cref="DefaultCaptionKey"/>.
    /// </summary>
    public static RVButton Create(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var root = UiFactory.CreateObject(name, parent);
        root.SizeDelta = size;
        root.AnchoredPosition = position;
        var button = GoldLook.VideoButton("Button", root, DefaultCaptionKey, size, Vector2.Zero);
        var caption = button.Transform.GetChild(0).GetComponent<Label>()!;

        var spinner = UiFactory.CreateImage("Spinner", root, Color.White, UiPictures.Get("replay"), new Vector2(size.Y - 16, size.Y - 16));
        spinner.RaycastTarget = false;
        spinner.GameObject.AddComponent<LoadingSpinner>();
        spinner.GameObject.SetActive(false);

        var rv = root.GameObject.AddComponent<RVButton>();
        rv._root = button.GameObject;
        rv._spinner = spinner.GameObject;
        rv._button = button;
        rv._label = caption;
        return rv;
    }

    /// <summary>Sets the button up for one owner; an empty <paramref name="text"/> keeps the template's caption.</summary>
    public void Setup(string adContext, string text, int rvLimit, Action? onRVWatched, Action? onButtonClicked = null)
    {
        _adContext = adContext ?? "";
        _limit = rvLimit;
        _onRVWatched = onRVWatched;
        _onButtonClicked = onButtonClicked;
        WatchedCount = 0;
        IsSetUp = true;
        if (!string.IsNullOrEmpty(text))
        {
            // The owner's text replaces the template's key.
            if (_label.GetComponent<LanguageText>() is { } bound) bound.Enabled = false;
            _label.Text = text;
        }
        ArrangeLook();
    }

    public void StopAdCheckCoroutine()
    {
        _checkRoutine?.Stop();
        _checkRoutine = null;
    }

    public void StartAdCheckCoroutine(Action? onRewardedLoaded)
    {
        StopAdCheckCoroutine();
        _checkRoutine = StartCoroutine(CheckRoutine(onRewardedLoaded));
    }

    /// <summary>The button's tap: the click sound and callback, then one rewarded video unless one is running.</summary>
    public void OnRewardedButtonClicked()
    {
        if (IsHandlingClick) return;
        ControllerManager.Instance?.AudioController.PlaySoundOneShot(AudioConfig.ButtonAudioClip, AUDIO_TYPE.mp3);
        _onButtonClicked.SafeInvoke();
        if (Adverts is not { } adverts || !adverts.IsRewardedVideoLoaded()) return;
        IsHandlingClick = true;
        Listen(adverts);
        adverts.ShowRewardedVideo(_adContext, AdditionalData());
    }

    /// <summary>What goes with a request: nothing below a limit of 2, else the limit and the videos paid so far.</summary>
    internal Dictionary<string, object>? AdditionalData() =>
        _limit < 2 ? null : new Dictionary<string, object> { ["limit"] = _limit, ["num"] = WatchedCount };

    protected override void OnEnable() => ArrangeLook();

    protected override void OnDisable() => StopAdCheckCoroutine();

    protected override void OnDestroy() => StopListening();

    private void ArrangeLook()
    {
        if (!IsSetUp || !IsActiveAndEnabled) return;
        _advertisementController = ProfileControllers.Find<AdvertisementController>(this);
        _button.OnClick.RemoveAllListeners();
        if (_advertisementController?.IsRewardedVideoLoaded() ?? false) ShowReady();
        else
        {
            _root?.SetActive(false);
            _spinner.SetActive(true);
            _button.Interactable = false;
            StartAdCheckCoroutine(ShowReady);
        }
        _button.OnClick.AddListener(OnRewardedButtonClicked);
    }

    private void ShowReady()
    {
        _root?.SetActive(true);
        _spinner.SetActive(false);
        _button.Interactable = true;
    }

    private IEnumerator CheckRoutine(Action? onLoaded)
    {
        while (!(Adverts?.IsRewardedVideoLoaded() ?? false)) yield return new WaitForSecondsRealtime(1f);
        _checkRoutine = null;
        onLoaded.SafeInvoke();
    }

    private AdvertisementController? Adverts =>
        _advertisementController = IsAlive(_advertisementController) ? _advertisementController : ProfileControllers.Find<AdvertisementController>(this);

    private void Listen(AdvertisementController adverts)
    {
        StopListening();
        _listening = adverts;
        adverts.OnRewardedAdRewarded += OnRewarded;
        adverts.OnRewardedAdClosed += OnClosedOrFailed;
        adverts.OnRewardedAdFailedToDisplay += OnClosedOrFailed;
    }

    private void StopListening()
    {
        if (_listening is null) return;
        _listening.OnRewardedAdRewarded -= OnRewarded;
        _listening.OnRewardedAdClosed -= OnClosedOrFailed;
        _listening.OnRewardedAdFailedToDisplay -= OnClosedOrFailed;
        _listening = null;
    }

    private void OnRewarded()
    {
        StopListening();
        _onRVWatched.SafeInvoke();
        IsHandlingClick = false;
        WatchedCount++;
    }

    private void OnClosedOrFailed()
    {
        StopListening();
        IsHandlingClick = false;
    }
}
