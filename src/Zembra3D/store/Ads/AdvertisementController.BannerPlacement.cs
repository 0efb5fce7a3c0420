namespace Zembra3D.Store.Ads;

public sealed partial class AdvertisementController
{
    /// <summary>Where a banner is asked for; each has its own unlock level.</summary>
    public enum BannerPlacement
    {
        None = 0,
        Level = 1,
        EndLevel = 2,
    }
}
