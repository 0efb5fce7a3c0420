using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Sdk.Ios;

/// <summary>
/// Takes the native iOS layer's later messages, each with one text, on the persistent object "iOSReceiverObj":
/// the end of a rewarded video ("1" watched to the end, anything else not) and a picture save's result ("1" saved,
/// anything else the failure's text). A message no request waits for (a repeat, or unasked) is logged and dropped.
/// </summary>
public sealed class iOSReceiver : Component
{
    public const string ObjectName = "iOSReceiverObj";
    public const string RewardMethod = "CallRewardComplete";
    public const string SavePictureMethod = "SaveImageToAlbumResult";

    /// <summary>A message by its method name, as the native layer sends it.</summary>
    public void Receive(string method, string message)
    {
        switch (method)
        {
            case RewardMethod:
                CallRewardComplete(message);
                break;
            case SavePictureMethod:
                SaveImageToAlbumResult(message);
                break;
            default:
                Utility.Debug.LogSDK("iOSReceiver.unknown message " + method);
                break;
        }
    }

    public void CallRewardComplete(string message)
    {
        Utility.Debug.LogSDK("iOSReceiver.CallRewardComplete.message = " + message);
        if (!iOSUtil.Instance.TakeReward() || QV.SDK is not { } sdk)
        {
            Utility.Debug.LogSDK("iOSReceiver.CallRewardComplete.ignored, no video waits");
            return;
        }
        sdk.SettleReward(message == "1");
    }

    public void SaveImageToAlbumResult(string message)
    {
        Utility.Debug.LogSDK("iOSReceiver.SaveImageToAlbumResult " + message);
        if (!iOSUtil.Instance.TakePictureSave(out var suc, out var fail))
        {
            Utility.Debug.LogSDK("iOSReceiver.SaveImageToAlbumResult.ignored, no save waits");
            return;
        }
        if (message == "1") suc.SafeInvoke();
        else fail.SafeInvoke(message ?? "");
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);
}
