using System.Numerics;
using Zembra3D.Core.Dialogs;
using Zembra3D.Core.Framework;
using Zembra3D.Core.Localisation;
using Zembra3D.Engine.Hosting;
using Zembra3D.Engine.Objects;
using Zembra3D.Engine.Rendering;
using Zembra3D.Engine.Scenes;
using Zembra3D.Engine.UI.Core;

namespace Zembra3D.Sdk.Compliance;

/// <summary>
/// A check screen for the compliance dialogs: a menu-like backdrop with the age badge in its corner and one
/// dialog open over it, chosen by the setting ZEMBRA3D_COMPLIANCE_DIALOG ("privacy", "confirm", "realname",
/// "age", "policy", "terms", or "none" for the badge alone; privacy when unset) in the language of ZEMBRA3D_LANGUAGE.
/// Open it with --scene ComplianceCheck.
/// </summary>
public static class ComplianceCheckScene
{
    public const string Name = "ComplianceCheck";

    public const string DialogVariable = "ZEMBRA3D_COMPLIANCE_DIALOG";

    public const string LanguageVariable = "ZEMBRA3D_LANGUAGE";

    public static void Build(Scene scene)
    {
        FrameworkConfig.ReferenceResolution = new Vector2(720, 1280);
        if (Environment.GetEnvironmentVariable(LanguageVariable) is { Length: > 0 } language)
            LanguageManager.Instance.SetLanguage(language);
        var host = EngineHost.Require();
        ComplianceTemplates.RegisterMissing(host);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.FromHex(0x7FB8F0);
        var canvas = UiFactory.CreateCanvas("MenuCanvas");
        var background = UiFactory.CreateImage("Background", canvas.Transform, Color.White, UiPictures.Get("bg_theme_1"));
        background.RectTransform.StretchToParent();
        host.Prefabs.Instantiate(CompliancePaths.AgeWidget, canvas.Transform);

        var path = (Environment.GetEnvironmentVariable(DialogVariable) ?? "").Trim().ToLowerInvariant() switch
        {
            "none" => null,
            "confirm" => CompliancePaths.PrivacyConfirm,
            "realname" => CompliancePaths.RealName,
            "age" => CompliancePaths.Age,
            "policy" => CompliancePaths.PrivacyDetail,
            "terms" => CompliancePaths.TermsDetail,
            _ => CompliancePaths.Privacy,
        };
        if (path is not null) DialogManager.Instance.Create(path, null);
    }
}
