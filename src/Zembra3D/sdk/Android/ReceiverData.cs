using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Android;

/// <summary>A reply of the Android host, delivered later to the receiver object.</summary>
public sealed class ReceiverData
{
    /// <summary>The action code the reply answers (see <see cref="AndroidUtil"/>).</summary>
    public int code { get; set; } = -1;

    /// <summary>The outcome.</summary>
    public int flag { get; set; } = -1;

    /// <summary>The paid product's action id.</summary>
    public int action_id { get; set; } = -1;

    public string orderSn { get; set; } = "";

    public int price { get; set; }

    public LoginData? logindata { get; set; }
}
