using System.Globalization;
using Zembra3D.Core.Framework;

namespace Zembra3D.Sdk.Compliance;

/// <summary>Addresses of the privacy policy text and the terms-of-service pictures on the data server.</summary>
public static class ComplianceDocuments
{
    /// <summary>How many pictures the terms of service have.</summary>
    public const int TermsPageCount = 3;

    private static string AssetsFolder => FrameworkConfig.DataUrl + "comm/company/" + SDKConfig.CompanyName + "/app/src/main/assets/";

    public static string PrivacyPolicyUrl => AssetsFolder + "privacypolicy.txt";

    /// <summary>The address of terms picture <paramref name="page"/>, counted from 1.</summary>
    public static string TermsPictureUrl(int page) =>
        AssetsFolder + "agreement_" + page.ToString(CultureInfo.InvariantCulture) + ".jpg";
}
