using System.Diagnostics;
using Zembra3D.Engine.Diagnostics;

namespace Zembra3D.Store.Subscription;

/// <summary>
/// Opens the maker's terms and policy pages in the system browser. Only https addresses on the host of
/// <see cref="MakerWebAddress"/> are opened; anything else is refused and logged, so no setting or table
/// can send the player's browser elsewhere or hand the shell a command.
/// </summary>
public static class ExternalLinks
{
    public const string SubscriptionTermsPath = "/subscription-term-2";
    public const string TermsOfServicePath = "/term-of-service";
    public const string PrivacyPolicyPath = "/privacy";

    /// <summary>The maker's web address (a setting).</summary>
    public static string MakerWebAddress { get; set; } = "https://www.zembra3d.com";

    /// <summary>What opens an address; the system browser unless a host (or a test) gives another.</summary>
    public static Action<Uri> Opener { get; set; } = OpenInSystemBrowser;

    /// <summary>The address of a page of the maker's site, or null when the setting or the result is not a safe https address on the maker's host.</summary>
    public static Uri? MakerPage(string path)
    {
        if (!Uri.TryCreate(MakerWebAddress, UriKind.Absolute, out var site) || site.Scheme != Uri.UriSchemeHttps) return null;
        if (!Uri.TryCreate(site.GetLeftPart(UriPartial.Authority) + path, UriKind.Absolute, out var page)) return null;
        return IsAllowed(page, site) ? page : null;
    }

    public static bool IsAllowed(Uri page, Uri site) =>
        page.Scheme == Uri.UriSchemeHttps && string.Equals(page.Host, site.Host, StringComparison.OrdinalIgnoreCase)
        && page.Port == site.Port && string.IsNullOrEmpty(page.UserInfo);

    /// <summary>Opens a page of the maker's site; true when it was handed to the browser.</summary>
    public static bool OpenMakerPage(string path)
    {
        if (MakerPage(path) is not { } page)
        {
            EngineLog.Warning("A link to the maker's site was refused: the address setting is not an https address");
            return false;
        }
        Opener(page);
        return true;
    }

    private static void OpenInSystemBrowser(Uri page)
    {
        try
        {
            // The address goes as one argument to the desktop's opener, never through a shell.
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(page.AbsoluteUri);
            Process.Start(start)?.Dispose();
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            EngineLog.Warning("The browser could not be opened: " + ex.Message);
        }
    }
}
