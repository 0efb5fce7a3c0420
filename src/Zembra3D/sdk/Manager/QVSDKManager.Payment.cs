using System.Collections;
using Zembra3D.Core.Alerts;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Helpers;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Routines;
using Zembra3D.Sdk.Archives;
using Zembra3D.Sdk.Contract;
using Zembra3D.Sdk.Wire;

namespace Zembra3D.Sdk.Manager;

public sealed partial class QVSDKManager
{
    private const string PayTimeoutText = "timeout";

    private bool _isPaying;
    private OnceGate? _payGate;
    private Action<string>? _payFail;
    private Routine? _payTimeout;

    /// <summary>True while a payment, its delivery or a replenishment check is under way; every new payment is refused meanwhile.</summary>
    public bool IsPaying => _isPaying;

    /// <summary>
    /// Pays for the product of <paramref name="actionId"/>. Refused at once (with "SDK is not initialized",
    /// "IsPaying" or "IsOpenPay = false") when it cannot start. A successful payment leaves the paying flag set
    /// until <see cref="DeliverySuc"/> answers; a failure clears it. The adapter's first answer is taken and any
    /// later one ignored; no answer within <see cref="SDKConfig.PayTimeout"/> seconds fails with "timeout".
    /// </summary>
    public void CallPay(int actionId, Action<GoodsData>? suc, Action<string>? fail)
    {
        Utility.Debug.LogSDK("CallPay.actionId " + actionId);
        if (GetSDK() is not { } sdk)
        {
            Utility.Debug.LogSDK("SDK is not initialized");
            fail.SafeInvoke("SDK is not initialized");
            return;
        }
        if (IsFreePayOn)
        {
            var free = new GoodsData { actionId = actionId };
            suc.SafeInvoke(free);
            SDKEvent.PaySuc.Invoke(free);
            return;
        }
        if (_isPaying)
        {
            Utility.Debug.LogSDK("CallPay.IsPaying = " + _isPaying);
            fail.SafeInvoke("IsPaying");
            return;
        }
        if (!sdk.IsOpenPay())
        {
            Utility.Debug.LogSDK("CallPay.IsOpenPay = false");
            fail.SafeInvoke("IsOpenPay = false");
            return;
        }
        ShowPayLoading();
        var gate = BeginPaying(fail);
        sdk.CallPay(actionId,
            goods =>
            {
                if (!Take(gate, "CallPay")) return;
                // Paid: the flag stays until the delivery answers, under a fresh time-out.
                _payGate = null;
                _payFail = null;
                RestartPayTimeout();
                HidePayLoading();
                suc.SafeInvoke(goods);
            },
            text =>
            {
                if (!Take(gate, "CallPay")) return;
                EndPaying();
                HidePayLoading();
                fail.SafeInvoke(text);
            });
    }

    /// <summary>
    /// Confirms the delivery of paid goods to the platform. Success clears the paying flag, calls
    /// <paramref name="suc"/> and uploads the cloud archive at once; a failure clears the flag too and reaches
    /// <paramref name="fail"/>, never <paramref name="suc"/>.
    /// </summary>
    public void DeliverySuc(GoodsData goods, Action<GoodsData>? suc, Action<string>? fail)
    {
        if (IsFreePayOn)
        {
            suc.SafeInvoke(goods);
            SDKEvent.DeliverySuc.Invoke(goods);
            return;
        }
        if (GetSDK() is not { } sdk)
        {
            fail.SafeInvoke("SDK is not initialized");
            return;
        }
        ShowPayLoading();
        var gate = BeginPaying(fail);
        sdk.DeliverySuc(goods,
            () =>
            {
                if (!Take(gate, "DeliverySuc")) return;
                EndPaying();
                suc.SafeInvoke(goods);
                ArchivesManager.Instance.Send();
                HidePayLoading();
            },
            text =>
            {
                if (!Take(gate, "DeliverySuc")) return;
                EndPaying();
                HidePayLoading();
                fail.SafeInvoke(text);
            });
    }

    /// <summary>Asks the platform for paid goods never delivered; <paramref name="suc"/> gets them. Not while a payment runs.</summary>
    public void CheckReplenishment(Action<GoodsData>? suc)
    {
        if (GetSDK() is not { } sdk || _isPaying)
        {
            Utility.Debug.LogSDK("CheckReplenishment refused, IsPaying = " + _isPaying);
            return;
        }
        var gate = BeginPaying(null);
        sdk.CheckReplenishment(
            goods =>
            {
                if (!Take(gate, "CheckReplenishment")) return;
                EndPaying();
                suc.SafeInvoke(goods);
            },
            _ =>
            {
                if (Take(gate, "CheckReplenishment")) EndPaying();
            });
    }

    public void ReplenishmentSuc(GoodsData goods, Action? suc, Action<string>? fail)
    {
        if (GetSDK() is not { } sdk)
        {
            fail.SafeInvoke("SDK is not initialized");
            return;
        }
        sdk.ReplenishmentSuc(goods, suc, fail);
    }

    /// <summary>The developer's free-pay switch, obeyed only in developer mode.</summary>
    private static bool IsFreePayOn => SDKConfig.IsFreePay && FrameworkConfig.DeveloperMode;

    private OnceGate BeginPaying(Action<string>? fail)
    {
        _isPaying = true;
        _payGate = new OnceGate();
        _payFail = fail;
        RestartPayTimeout();
        return _payGate;
    }

    private void EndPaying()
    {
        _isPaying = false;
        _payGate = null;
        _payFail = null;
        _payTimeout?.Stop();
        _payTimeout = null;
    }

    /// <summary>True for the first answer of a pending request; a repeated or late one is logged and ignored.</summary>
    private static bool Take(OnceGate gate, string operation)
    {
        if (gate.TryPass()) return true;
        Utility.Debug.LogSDK(operation + ".answer ignored: the request was already answered or timed out");
        return false;
    }

    private void RestartPayTimeout()
    {
        _payTimeout?.Stop();
        _payTimeout = CoroutineManager.Instance.StartCoroutine(PayTimeout());
    }

    private IEnumerator PayTimeout()
    {
        yield return new WaitForSecondsRealtime(SDKConfig.PayTimeout);
        _payTimeout = null;
        var (gate, fail) = (_payGate, _payFail);
        Utility.Debug.LogSDK("Pay.timeout after " + SDKConfig.PayTimeout + " s");
        EndPaying();
        HidePayLoading();
        var timedOut = gate is not null && gate.TryPass();
        // A payment sheet still open would take the player's money for an answer nobody hears any more.
        GetSDK()?.AbandonPayment();
        if (timedOut) fail.SafeInvoke(PayTimeoutText);
    }

    private static void ShowPayLoading()
    {
        if (SDKConfig.ShowLoadingWhenCallPay) AlertManager.Instance.ShowLoading(AlertManager.LoadingTimeoutSeconds);
    }

    private static void HidePayLoading()
    {
        if (SDKConfig.ShowLoadingWhenCallPay) AlertManager.Instance.HideLoading();
    }
}
