using Zembra3D.Profile;

namespace Zembra3D.Features;

/// <summary>
/// The privilege cards (weekly, monthly, permanent passes). The card table is not loaded in this
/// game, so no card is known: no card can be bought or rewarded, and the saucer privilege is off.
/// </summary>
public static class PrivilegeDB
{
    /// <summary>The saucer privilege: always off.</summary>
    public static bool GetUFOPrivilege() => false;

    /// <summary>The purchase bundle of the card sold as <paramref name="productTypes"/>, or null when no loaded card is (always, without the table).</summary>
    public static ItemRewards? GetNowReward1(int productTypes) => null;

    /// <summary>Marks card <paramref name="id"/> bought; without the table the card's length is unknown, so nothing is stored.</summary>
    public static void SetBuyStory(int id)
    {
    }
}
