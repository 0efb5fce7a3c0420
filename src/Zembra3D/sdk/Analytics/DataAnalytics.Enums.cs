namespace Zembra3D.Sdk.Analytics;

// The enumerations of the reports. Every value travels to the web API as its name, never as its number.
public sealed partial class DataAnalytics
{
    public enum ConsumeOutputEventType
    {
        None,
        output,
        cost,
        transform,
    }

    public enum AdEventAction
    {
        request,
        show,
        onclick,
        playEnd,
    }

    public enum AdEventType
    {
        banner,
        nativebanner,
        templatebanner,
        cross_banner,
        videospot,
        gamePortalAd,
        spot,
        nativespot,
        templatespot,
        cross_spot,
        reward,
        rewardsplash,
        splash,
        nativeSplash,
        cross_float,
        cross_exit,
        many,
        matrix,
        single,
    }

    public enum ShareAction
    {
        request,
        show,
        click,
    }

    public enum AdInterType
    {
        spot_sys,
        videospot,
        matrixspot,
    }

    /// <summary>Not used by the senders; kept with the contract.</summary>
    public enum ConsumeOutputAction
    {
        None,
        video_get,
        get,
        coin_get,
        share_get,
        purchase,
        cost,
    }

    /// <summary>Not used by the senders; kept with the contract.</summary>
    public enum ConsumeOutputAeestType
    {
        gold,
        vit,
        revive,
    }
}
