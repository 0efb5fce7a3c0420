namespace Zembra3D.Sdk.Ios;

/// <summary>A message the desktop iOS host sends to the receiver object <see cref="AfterFrames"/> frames after the call (at least one).</summary>
public sealed record IosReply(string Method, string Message, int AfterFrames = 1)
{
    public static IosReply Reward(string message, int afterFrames = 1) => new(iOSReceiver.RewardMethod, message, afterFrames);

    public static IosReply SavedPicture(string message, int afterFrames = 1) => new(iOSReceiver.SavePictureMethod, message, afterFrames);
}
