/*
 * Writes the player's remaining rewarded-video count into a label, once at start and again on each
 * change event from the user controller, until the component is destroyed.
 */
using System.Globalization;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.UI.Text;
using Zembra3D.Profile;

namespace Zembra3D.Shell.Popups.Settings;

/// <summary>A label with the rewarded videos left today, kept up to date as the count changes.</summary>
public sealed class RewardedVideoLimitUI : Component
{
    internal Label? _remainingRewardedVideoLimitText;

    private UserController? _userController;

    protected override void Start()
    {
        // A label assigned before Start is kept; otherwise one is looked up through GetComponent.
        _remainingRewardedVideoLimitText ??= GetComponent<Label>();
        _userController = ProfileControllers.Find<UserController>(this);
        if (_userController is null) return;
        _userController.OnRewardedVideoRemainingLimitChanged += OnLimitChanged;
        // The event reports only later changes, so the current count is drawn here.
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_userController)) _userController!.OnRewardedVideoRemainingLimitChanged -= OnLimitChanged;
    }

    /// <summary>
    /// Ignores the delta and rereads the full count, so the label can't drift.
    /// </summary>
    private void OnLimitChanged(int delta) => Refresh();

    private void Refresh()
    {
        if (_remainingRewardedVideoLimitText is null || _userController is null) return;
        _remainingRewardedVideoLimitText.Text = _userController.GetRewardedVideoRemainingLimit().ToString(CultureInfo.InvariantCulture);
    }
}
