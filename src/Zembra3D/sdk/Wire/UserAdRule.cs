namespace Zembra3D.Sdk.Wire;

/// <summary>Advert rules for new and returning players.</summary>
public sealed class UserAdRule
{
    public int new_user_ad { get; set; } = 0;
    public int old_user_ad { get; set; } = 1;
    public int new_user_ad_type { get; set; } = 3;
    public int new_user_ad_time { get; set; } = 24;
    public int old_user_ad_type { get; set; } = 3;
}
