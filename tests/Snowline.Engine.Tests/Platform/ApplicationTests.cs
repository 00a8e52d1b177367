/*
 * Checks which addresses the application passes on to its opener and what it returns to the
 * caller. Both tests replace the static opener with one that records each address, so no browser
 * starts. The first also points the static content root at a temporary folder and puts it back at
 * the end.
 */
using Snowline.Engine;

namespace Snowline.Engine.Tests.Platform;

public class ApplicationTests
{
    [Fact]
    public void OpenUrlOpensOnlyWebAddressesAndDocumentsShippedWithTheGame()
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(Path.GetTempPath(), "snowline-docs-" + Guid.NewGuid().ToString("N"));
        var before = Resources.ContentRoot;
        Directory.CreateDirectory(Path.Combine(root, "Docs"));
        File.WriteAllText(Path.Combine(root, "Docs", "privacy.html"), "<p>privacy</p>");
        // This file really exists, so its refusal below comes from where it lies and not from its
        // absence.
        var outside = Path.Combine(Path.GetTempPath(), "snowline-outside-" + Guid.NewGuid().ToString("N") + ".html");
        File.WriteAllText(outside, "x");
        var opened = new List<string>();
        Application.UrlOpener = url =>
        {
            opened.Add(url);
            return true;
        };
        Resources.ContentRoot = root;
        try
        {
            var doc = new Uri(Path.Combine(root, "Docs", "privacy.html")).AbsoluteUri;
            // The path with "/Docs/../../" starts with the content root's path, yet it resolves to
            // the outside file, so comparing the start of the text would not be enough.
            var cases = new (string url, bool opens)[]
            {
                ("https://example.com/agreement", true),
                ("http://example.com/privacy", true),
                (doc, true),
                (new Uri(Path.Combine(root, "Docs", "missing.html")).AbsoluteUri, false),
                (new Uri(outside).AbsoluteUri, false),
                ("file://" + root + "/Docs/../../" + Path.GetFileName(outside), false),
                ("javascript:alert(1)", false),
                ("ftp://example.com/file", false),
                ("Docs/privacy.html", false),
                ("", false),
            };
            foreach (var (url, opens) in cases) Assert.True(Application.OpenURL(url) == opens, url);
            // The refused addresses must not even reach the opener.
            Assert.Equal(new[] { "https://example.com/agreement", "http://example.com/privacy", doc }, opened);
        }
        finally
        {
            Resources.ContentRoot = before;
            Directory.Delete(root, true);
            File.Delete(outside);
        }
    }

    [Fact]
    public void OpenUrlIsFalseWhenTheOpenerCannotOpenTheAddressOrThereIsNone()
    {
        using var host = new HeadlessHost();
        var opened = new List<string>();
        Application.UrlOpener = url =>
        {
            opened.Add(url);
            return false;
        };
        Assert.False(Application.OpenURL("https://example.com/agreement"));
        // The opener was asked once, so the false result is its own answer passed on.
        Assert.Equal(new[] { "https://example.com/agreement" }, opened);
        Application.UrlOpener = null;
        Assert.False(Application.OpenURL("https://example.com/agreement"));
    }
}
