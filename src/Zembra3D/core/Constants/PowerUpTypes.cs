namespace Zembra3D.Core.Constants;

/// <summary>
/// Kind of power-up and of reward item. The names are also texts: parts of remote-setting and storage
/// keys, and the product names in economy analytics. The power-ups proper are 1-4, 11 and 12.
/// </summary>
public enum PowerUpTypes : byte
{
    prop_tip = 1,
    prop_stirringrod = 2,
    prop_magnet = 3,
    prop_addtime = 4,
    Gold = 5,
    Power = 6,
    PowerTime = 7,
    AdTicket = 8,
    PropGroup = 9,
    Random = 10,
    prop_freeze = 11,
    prop_clean = 12,
    AllPropGroup = 13,
    freezeAndClean = 14,
}
