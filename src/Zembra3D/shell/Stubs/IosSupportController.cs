using System.Globalization;
using Zembra3D.Core.Config;
using Zembra3D.Core.Kit;
using Zembra3D.Engine.Objects;

namespace Zembra3D.Shell.Stubs;

/// <summary>
/// The tracking-permission request of one phone platform. The permission facade reports the flow as
/// not available here, so nothing is ever asked; the rules stay so that a platform with the flow
/// only has to answer through the facade.
/// </summary>
public sealed class IosSupportController : Component
{
    private ConfigController? _configController;

    /// <summary>Raised when the permission prompt is about to be shown.</summary>
    public Action? OnATTRequestStarted;

    /// <summary>Raised with the platform's answer (or the status already decided).</summary>
    public Action<ATTStatus>? OnATTResponseReceived;

    public bool IsATTFlowAvailable() => VantATTExtension.IsATTFlowAvailable();

    /// <summary>The facade's status when it is a known one, else <see cref="ATTStatus.NotAvailable"/>.</summary>
    public ATTStatus GetCurrentAttStatus()
    {
        var status = VantATTExtension.GetATTStatus();
        return Enum.IsDefined(typeof(ATTStatus), status) ? (ATTStatus)status : ATTStatus.NotAvailable;
    }

    /// <summary>The configuration asks for the flow and the platform has it.</summary>
    public bool ShouldRequestAuthorizationTracking() =>
        (Config?.IsIosATTFlowActive ?? true) && IsATTFlowAvailable();

    /// <summary>Asks for the permission when it is not decided yet; a decided status is reported at once.</summary>
    public void RequestAuthorizationTrackingIfNecessary()
    {
        if (!ShouldRequestAuthorizationTracking()) return;
        var status = VantATTExtension.GetATTStatus();
        if (status != (int)ATTStatus.NotDetermined)
        {
            // The raw value goes on, as the platform gave it.
            OnATTResponseReceived.SafeInvoke((ATTStatus)status);
            return;
        }
        OnATTRequestStarted.SafeInvoke();
        VantATTExtension.RequestATTPermission(GameObject.Name, nameof(OnATTRequestResponse));
    }

    /// <summary>The platform's answer, as text; an answer that is not a number reads as not available.</summary>
    public void OnATTRequestResponse(string attStatus)
    {
        var status = int.TryParse(attStatus, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? (ATTStatus)value
            : ATTStatus.NotAvailable;
        OnATTResponseReceived.SafeInvoke(status);
    }

    public void InitializeVariables()
    {
        // Nothing to do: the desktop has no iOS support screen.
    }

    public void ResetUI()
    {
        // Nothing to do: the desktop has no iOS support screen.
    }

    private ConfigController? Config => _configController ??= ControllerManager.Instance?.ConfigController ?? GetComponent<ConfigController>();
}
