using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Scenes;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// Registers the compliance dialogs' built-in templates (portrait and landscape) and the age badges on a host,
/// leaving alone any path a game has registered its own template under. The start-up chain's dialogs open from
/// these paths, so this runs before the first of them opens.
/// </summary>
public static class ComplianceTemplates
{
    public static void RegisterMissing(EngineHost host)
    {
        var prefabs = host.Prefabs;
        Add(prefabs, CompliancePaths.PrivacyP, p => PrivacyTemplates.BuildPrivacy(p, landscape: false));
        Add(prefabs, CompliancePaths.PrivacyLS, p => PrivacyTemplates.BuildPrivacy(p, landscape: true));
        Add(prefabs, CompliancePaths.PrivacyConfirmP, p => PrivacyTemplates.BuildConfirm(p, landscape: false));
        Add(prefabs, CompliancePaths.PrivacyConfirmLS, p => PrivacyTemplates.BuildConfirm(p, landscape: true));
        Add(prefabs, CompliancePaths.PrivacyDetailP, p => DocumentTemplates.BuildPrivacyDetail(p, landscape: false));
        Add(prefabs, CompliancePaths.PrivacyDetailLS, p => DocumentTemplates.BuildPrivacyDetail(p, landscape: true));
        Add(prefabs, CompliancePaths.TermsDetailP, p => DocumentTemplates.BuildTermsDetail(p, landscape: false));
        Add(prefabs, CompliancePaths.TermsDetailLS, p => DocumentTemplates.BuildTermsDetail(p, landscape: true));
        Add(prefabs, CompliancePaths.RealNameP, p => RealNameTemplates.Build(p, landscape: false));
        Add(prefabs, CompliancePaths.RealNameLS, p => RealNameTemplates.Build(p, landscape: true));
        Add(prefabs, CompliancePaths.AgeP, p => DocumentTemplates.BuildAge(p, landscape: false));
        Add(prefabs, CompliancePaths.AgeLS, p => DocumentTemplates.BuildAge(p, landscape: true));
        Add(prefabs, CompliancePaths.AgeWidget, DocumentTemplates.BuildAgeWidget);
        AgeBadgePictures.RegisterMissing(Core.Tables.BuiltIn.Resources);
    }

    private static void Add(PrefabRegistry prefabs, string path, Func<Transform?, GameObject> build)
    {
        if (!prefabs.Contains(path)) prefabs.Register(path, build);
    }
}
