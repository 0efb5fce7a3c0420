using System.Globalization;
using Zembra3D.Server.Http;
using Zembra3D.Server.Storage;

namespace Zembra3D.Server;

/// <summary>A redeem code configured in the settings.</summary>
public sealed class RedeemCodeSeed
{
    public string Code { get; set; } = "";
    public int Type { get; set; }
    public string GameName { get; set; } = "zembra3d";
    public int ActionId { get; set; }
    public string ActionName { get; set; } = "";

    /// <summary>How many players may redeem the code; 0 for any number.</summary>
    public int PNum { get; set; }

    /// <summary>End date-time (invariant text, UTC unless a zone is given); empty for none.</summary>
    public string ExpireEnd { get; set; } = "";
    public string GoodsName { get; set; } = "";
    public int GoodsNum { get; set; }

    internal void Validate()
    {
        if (!RequestText.IsRedeemCode(Code))
            throw new ArgumentException($"Redeem code \"{Code}\" must have 6 to 32 letters, digits, '-' or '_'.");
        if (ExpireEnd.Length > 0
            && !DateTimeOffset.TryParse(ExpireEnd, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out _))
            throw new ArgumentException($"Redeem code \"{Code}\" has an end date that does not parse: \"{ExpireEnd}\".");
        if (PNum < 0)
            throw new ArgumentException($"Redeem code \"{Code}\" has a negative PNum.");
    }

    internal RedeemCode ToRecord() => new(Code, Type, GameName, ActionId, ActionName, PNum, ExpireEnd, GoodsName, GoodsNum);
}
