/*
 * Checks which pages ExternalLinks.OpenMakerPage opens: it joins the MakerWebAddress setting to a
 * page path and calls Opener if the result is an https page on the maker's host. Both are static,
 * so the test restores them in a finally block.
 */
using Zembra3D.Store.Subscription;

namespace Zembra3D.Tests.Store.Subscription;

public sealed class ExternalLinksTests
{
    /// <summary>
    /// A trailing slash in the setting must not double the one in the path. Appended as it stands,
    /// a path starting with @ would turn the maker's host into the user part of another address.
    /// </summary>
    [Theory]
    // the maker's address setting, the page: what opens (null: refused)
    [InlineData("https://www.zembra3d.com", ExternalLinks.PrivacyPolicyPath, "https://www.zembra3d.com/privacy")]
    [InlineData("https://www.zembra3d.com/", ExternalLinks.SubscriptionTermsPath, "https://www.zembra3d.com/subscription-term-2")]
    [InlineData("http://www.zembra3d.com", ExternalLinks.TermsOfServicePath, null)]
    [InlineData("file:///etc/passwd", ExternalLinks.PrivacyPolicyPath, null)]
    [InlineData("javascript:alert(1)", ExternalLinks.PrivacyPolicyPath, null)]
    [InlineData("https://www.zembra3d.com", "@evil.example/x", null)]
    [InlineData("not an address", ExternalLinks.PrivacyPolicyPath, null)]
    public void Only_https_pages_on_the_makers_host_are_opened(string setting, string path, string? opened)
    {
        var was = (ExternalLinks.MakerWebAddress, ExternalLinks.Opener);
        var seen = new List<Uri>();
        try
        {
            ExternalLinks.MakerWebAddress = setting;
            ExternalLinks.Opener = seen.Add;
            Assert.Equal(opened is not null, ExternalLinks.OpenMakerPage(path));
            // SingleOrDefault throws if two pages were opened, and gives null when none was.
            Assert.Equal(opened, seen.SingleOrDefault()?.AbsoluteUri);
        }
        finally
        {
            (ExternalLinks.MakerWebAddress, ExternalLinks.Opener) = was;
        }
    }
}
