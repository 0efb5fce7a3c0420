/*
 * Opens the consent and real-name dialogs of the start-up chain and turns their closing into a
 * callback. ShowPrivacy hands its callback on to ShowPrivacyConfirm when the first dialog ends
 * without OK, so the caller hears one answer from whichever dialog settles it. Each call makes its
 * own OnceGate, so a dialog that reports its close twice cannot advance the chain twice.
 */
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Sdk.Contract;

namespace Zembra3D.Sdk.Manager;

public sealed partial class QVSDKManager
{
    public const string PrivacyLandscapePath = "SDKPrefabs/Privacy/PrivacyLSPanel";
    public const string PrivacyPortraitPath = "SDKPrefabs/Privacy/PrivacyPPanel";
    public const string PrivacyConfirmLandscapePath = "SDKPrefabs/Privacy/PrivacyConfirmLSPanel";
    public const string PrivacyConfirmPortraitPath = "SDKPrefabs/Privacy/PrivacyConfirmPPanel";
    public const string RealNameLandscapePath = "SDKPrefabs/RealName/RealNameLSPanel";
    public const string RealNamePortraitPath = "SDKPrefabs/RealName/RealNamePPanel";

    /// <summary>The privacy dialog: OK agrees; any other ending asks again through the confirmation, whose OK agrees.</summary>
    public void ShowPrivacy(Action<bool> result)
    {
        var gate = new OnceGate();
        Dialogs.Open(DialogPath(SDKConfig.PrivacyPanel, PrivacyLandscapePath, PrivacyPortraitPath), closed =>
        {
            // Passed before the result is read, so a repeated close can neither agree after a
            // refusal nor open a second confirmation.
            if (!gate.TryPass()) return;
            if (closed == UIResult.OK) result(true);
            else ShowPrivacyConfirm(result);
        });
    }

    public void ShowPrivacyConfirm(Action<bool> result)
    {
        var gate = new OnceGate();
        Dialogs.Open(DialogPath(SDKConfig.PrivacyConfirmPanel, PrivacyConfirmLandscapePath, PrivacyConfirmPortraitPath), closed =>
        {
            // Any ending but OK gives false, on which InitPrivacy stops the chain and quits the
            // game.
            if (gate.TryPass()) result(closed == UIResult.OK);
        });
    }

    /// <summary>The real-name dialog; <paramref name="suc"/> runs when it closes, whatever its result.</summary>
    public void ShowRealName(Action suc)
    {
        var gate = new OnceGate();
        Dialogs.Open(DialogPath(SDKConfig.RealNamePanel, RealNameLandscapePath, RealNamePortraitPath), _ =>
        {
            if (gate.TryPass()) suc();
        });
    }

    /// <summary>The configured template path, else the built-in one for the reference resolution's orientation.</summary>
    private static string DialogPath(string configured, string landscape, string portrait)
    {
        if (!string.IsNullOrEmpty(configured)) return configured;
        var reference = FrameworkConfig.ReferenceResolution;
        // Strictly wider means landscape: 1920 by 1080 does, while a square 1000 by 1000 gets the
        // portrait path.
        return reference.X > reference.Y ? landscape : portrait;
    }
}
