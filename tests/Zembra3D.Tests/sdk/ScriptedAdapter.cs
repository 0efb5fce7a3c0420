using Zembra3D.Sdk;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Tests.Sdk;

/// <summary>
/// A platform adapter whose switches the test sets and whose payment and delivery answers the test gives by
/// hand, any number of times, so late, repeated and missing answers can be played.
/// </summary>
internal sealed class ScriptedAdapter : QVSDKBase
{
    public bool UseOnline { get; set; }
    public bool Privacy { get; set; }
    public bool RealName { get; set; }
    public bool Archive { get; set; }
    public List<string> Steps { get; } = [];

    public Action<GoodsData>? PaySucceed { get; private set; }
    public Action<string>? PayFail { get; private set; }
    public Action? DeliverSucceed { get; private set; }
    public Action<string>? DeliverFail { get; private set; }

    public override bool IsUseOnlineData() => UseOnline;

    public override void GetOnLineData(Action? suc, Action<string>? fail)
    {
        Steps.Add("login");
        suc?.Invoke();
    }

    public override bool IsPrivacy() => Privacy;

    public override bool IsRealName() => RealName;

    public override bool IsArchive() => Archive;

    public override bool IsOpenPay() => true;

    public override void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Steps.Add("pay " + actionId);
        (PaySucceed, PayFail) = (suc, fail);
    }

    public override void DeliverySuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        Steps.Add("deliver " + goods.actionId);
        (DeliverSucceed, DeliverFail) = (suc, fail);
    }

    public override void QuitGame()
    {
        Steps.Add("quit");
        base.QuitGame();
    }
}
