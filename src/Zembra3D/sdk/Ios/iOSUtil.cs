using Zembra3D.Content.Pictures;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Rendering;

namespace Zembra3D.Sdk.Ios;

/// <summary>
/// The bridge to the native iOS layer: every operation logs its name and calls the native function of the same
/// name, guarded, so a failing call is logged and becomes the operation's failure or an empty answer. A rewarded
/// video and a picture save wait for one message each on <see cref="iOSReceiver"/>; a repeated or unasked message
/// finds nothing waiting and does nothing.
/// </summary>
public sealed class iOSUtil
{
    /// <summary>The pending picture save's success.</summary>
    public Action? SaveImageToAlbumSuc;

    /// <summary>The pending picture save's failure.</summary>
    public Action<string>? SaveImageToAlbumFail;

    private bool _rewardPending;

    private iOSUtil(IIosHost host) => Host = host;

    /// <summary>The bridge of the running game, over the host installed as the <see cref="IIosHost"/> service; without one the desktop stand-in is installed.</summary>
    public static iOSUtil Instance
    {
        get
        {
            var engine = EngineHost.Require();
            return engine.GetOrAddService(() => new iOSUtil(engine.GetOrAddService<IIosHost>(static () => new ScriptableIosHost())));
        }
    }

    public IIosHost Host { get; }

    public bool IsRewardPending => _rewardPending;

    public void ShowBanner() => Call("ShowBanner");

    public void HideBanner() => Call("HideBanner");

    public void ShowInters(Action<bool>? complete, string scene) => Call("ShowInters", scene);

    public void ShowIntersByPause(int level, Action<bool>? complete, string scene)
    {
        Call("ShowIntersByPause", level, scene);
        complete.SafeInvoke(false);
    }

    public void ShowIntersByFinish(int level, Action<bool>? complete, string scene) => Call("ShowIntersByFinish", level, scene);

    /// <summary>Asks for a rewarded video; the native layer answers on <see cref="iOSReceiver.CallRewardComplete"/>. False when the call failed.</summary>
    public bool ShowReward(string scene)
    {
        _rewardPending = true;
        if (Call("ShowReward", scene).Ok) return true;
        _rewardPending = false;
        return false;
    }

    /// <summary>Takes the waiting rewarded video; false when none waits.</summary>
    public bool TakeReward()
    {
        if (!_rewardPending) return false;
        _rewardPending = false;
        return true;
    }

    public bool IsLoadReward() => Call("IsLoadReward").Answer is true;

    /// <summary>The login data JSON the native layer holds, or empty.</summary>
    public string GetOnLineData() => Text(Call("GetOnLineData").Answer);

    public string GetUUID() => Text(Call("GetUUID").Answer);

    public string GetHeader() => Text(Call("GetHeader").Answer);

    public void ShowRate() => Call("ShowRate");

    public void VibrateShort() => Call("VibrateShort");

    public void VibrateLong() => Call("VibrateLong");

    /// <summary>Hands the picture (PNG bytes) to the album; the answer comes on <see cref="iOSReceiver.SaveImageToAlbumResult"/>.</summary>
    public void SaveImageToAlbum(Texture2D texture, Action? suc, Action<string>? fail)
    {
        SaveImageToAlbumSuc = suc;
        SaveImageToAlbumFail = fail;
        using var png = new MemoryStream();
        PngWriter.Write(texture, png);
        var (ok, _) = Call("SaveImageToAlbum", png.ToArray());
        if (ok) return;
        TakePictureSave(out _, out var failed);
        failed.SafeInvoke(ScriptableIosHost.SaveFailedMessage);
    }

    /// <summary>Takes the waiting picture save's callbacks; false when none waits.</summary>
    public bool TakePictureSave(out Action? suc, out Action<string>? fail)
    {
        (suc, fail) = (SaveImageToAlbumSuc, SaveImageToAlbumFail);
        SaveImageToAlbumSuc = null;
        SaveImageToAlbumFail = null;
        return suc is not null || fail is not null;
    }

    /// <summary>Reports a purchase to the advert tracker: "price", "title" and "orderId".</summary>
    public void AdTrackBuyPust(IReadOnlyDictionary<string, string> purchase) => Call("AdTrackBuyPust", purchase);

    private (bool Ok, object? Answer) Call(string function, params object?[] args)
    {
        Utility.Debug.LogSDK("iOSUtil." + function);
        try
        {
            return (true, Host.Call(function, args));
        }
        catch (IosHostException ex)
        {
            Utility.Debug.LogSDK("iOSUtil." + function + ".error = " + ex.Message);
            return (false, null);
        }
    }

    private static string Text(object? answer) => answer as string ?? "";
}
