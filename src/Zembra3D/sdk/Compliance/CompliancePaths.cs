using Zembra3D.Core.Framework;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// Template paths of the compliance dialogs. A dialog opens from its <see cref="SDKConfig"/> setting when that is
/// set, otherwise from the built-in template for the layout's orientation (landscape when the reference
/// resolution is wider than high).
/// </summary>
public static class CompliancePaths
{
    public const string PrivacyLS = "SDKPrefabs/Privacy/PrivacyLSPanel";
    public const string PrivacyP = "SDKPrefabs/Privacy/PrivacyPPanel";
    public const string PrivacyConfirmLS = "SDKPrefabs/Privacy/PrivacyConfirmLSPanel";
    public const string PrivacyConfirmP = "SDKPrefabs/Privacy/PrivacyConfirmPPanel";
    public const string PrivacyDetailLS = "SDKPrefabs/Privacy/PrivacyDetailLSPanel";
    public const string PrivacyDetailP = "SDKPrefabs/Privacy/PrivacyDetailPPanel";
    public const string TermsDetailLS = "SDKPrefabs/Privacy/TermsDetailLSPanel";
    public const string TermsDetailP = "SDKPrefabs/Privacy/TermsDetailPPanel";
    public const string RealNameLS = "SDKPrefabs/RealName/RealNameLSPanel";
    public const string RealNameP = "SDKPrefabs/RealName/RealNamePPanel";
    public const string AgeLS = "SDKPrefabs/Age/AgeLSPanel";
    public const string AgeP = "SDKPrefabs/Age/AgePPanel";

    /// <summary>The age badge, a screen element rather than a dialog.</summary>
    public const string AgeWidget = "SDKPrefabs/Age/AgeWidget";

    public static bool IsLandscape
    {
        get
        {
            var reference = FrameworkConfig.ReferenceResolution;
            return reference.X > reference.Y;
        }
    }

    public static string Privacy => Choose(SDKConfig.PrivacyPanel, PrivacyLS, PrivacyP);

    public static string PrivacyConfirm => Choose(SDKConfig.PrivacyConfirmPanel, PrivacyConfirmLS, PrivacyConfirmP);

    public static string PrivacyDetail => Choose(SDKConfig.PrivacyDetailPanel, PrivacyDetailLS, PrivacyDetailP);

    public static string TermsDetail => Choose(SDKConfig.TermsDetailPanel, TermsDetailLS, TermsDetailP);

    public static string RealName => Choose(SDKConfig.RealNamePanel, RealNameLS, RealNameP);

    public static string Age => Choose(SDKConfig.AgePanel, AgeLS, AgeP);

    /// <summary>The setting when it is not empty, else the built-in path of the current orientation.</summary>
    public static string Choose(string? setting, string landscape, string portrait) =>
        !string.IsNullOrEmpty(setting) ? setting : IsLandscape ? landscape : portrait;
}
