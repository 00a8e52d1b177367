/*
 * Checks how link markup in the consent text becomes coloured names and tappable areas, and what a
 * tap on them opens. Most tests go through Consent, which boots a PanelWorld and presses the login
 * button until the consent card has settled, then call GetCharacterBoxes before reading hrefInfos.
 * Taps travel through the simulated pointer, and the addresses they lead to collect in
 * world.Opened. The language test boots its own host instead and compares the document addresses
 * and pages directly.
 */
using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game.Tests.Core;

public class ConsentLinkTests
{
    private const string Text = "PrivacyPolicyPanel(Clone)/Content/Card/ContentTxt";

    /// <summary>
    /// The consent flag is left unset here, so the login button leads to the consent card. The
    /// second wait matters because boxes are turned into screen points, which would be off while
    /// the card still eases in. The caller must dispose the world.
    /// </summary>
    private static (PanelWorld world, HyperlinkText text) Consent()
    {
        var world = new PanelWorld();
        world.Press("LoginPanel(Clone)/Content/StartBtn");
        world.Settle();
        return (world, world.Node(Text).sceneObject.GetComponent<HyperlinkText>()!);
    }

    [Fact]
    public void TheLinkMarkupBecomesBlueNamesWithFourVerticesPerCharacter()
    {
        var text = new SceneObject("T", rect: true).AddComponent<HyperlinkText>();
        var output = text.GetOutputText("读<a href=http://a.cn/x>《甲》</a>和<a href=http://b.cn>乙</a>。");
        Assert.Equal("读<color='#0080FF'>《甲》</color>和<color='#0080FF'>乙</color>。", output);
        var links = text.hrefInfos;
        // Indexes count vertices in the output, four per character, tags included. One character
        // plus the 17 of the opening tag puts 《 at 18, and the three-character name ends before
        // 21, giving 72 to 83.
        Assert.Equal(("http://a.cn/x", 4 * 18, 4 * 21 - 1), (links[0].name, links[0].startIndex, links[0].endIndex));
        Assert.Equal(("http://b.cn", 4 * 47, 4 * 48 - 1), (links[1].name, links[1].startIndex, links[1].endIndex));
        // Text without links passes through unchanged, and the list is replaced on each call, so
        // the links above had to be checked first.
        Assert.Equal("无链接", text.GetOutputText("无链接"));
        Assert.Empty(text.hrefInfos);
    }

    [Fact]
    public void TheConsentTextLinksTheShippedDocumentsByFileAddress()
    {
        var (world, text) = Consent();
        using var owner = world;
        _ = text.GetCharacterBoxes();
        var links = text.hrefInfos;
        Assert.Equal(2, links.Count);
        Assert.EndsWith("/Docs/UserAgreement.html", links[0].name);
        Assert.EndsWith("/Docs/PrivacyPolicy.html", links[1].name);
        Assert.All(links, l => Assert.True(File.Exists(new Uri(l.name).LocalPath), l.name));
        Assert.All(links, l => Assert.NotEmpty(l.boxes));
        Assert.Contains("<color='#0080FF'>《用户协议》</color>", text.GetOutputText(text.text));
    }

    [Fact]
    public void InEnglishTheConsentLinksTheEnglishDocumentsAndChineseKeepsItsOwn()
    {
        using var host = GameBoot.Start();
        ConsentDocs english;
        try
        {
            Texts.SetLanguage(Texts.English);
            english = ConsentDocs.Load();
        }
        finally { Texts.SetLanguage(Texts.Chinese); }
        var chinese = ConsentDocs.Load();

        Assert.EndsWith("/Docs/en/UserAgreement.html", english.UserAgreementUrl);
        Assert.EndsWith("/Docs/en/PrivacyPolicy.html", english.PrivacyPolicyUrl);
        Assert.EndsWith("/Docs/UserAgreement.html", chinese.UserAgreementUrl);
        Assert.EndsWith("/Docs/PrivacyPolicy.html", chinese.PrivacyPolicyUrl);
        foreach (var (url, lang) in new[] { (english.UserAgreementUrl, "en"), (english.PrivacyPolicyUrl, "en"), (chinese.UserAgreementUrl, "zh-CN"), (chinese.PrivacyPolicyUrl, "zh-CN") })
        {
            var page = File.ReadAllText(new Uri(url).LocalPath);
            Assert.Contains($"<html lang=\"{lang}\">", page);
            // The English pages carry no Chinese text.
            if (lang == "en") Assert.DoesNotContain(page, c => c >= 0x2E80);
        }
    }

    [Fact]
    public void TappingALinkOpensItsDocumentAndTappingElsewhereOpensOneByTheTappedHalf()
    {
        var (world, text) = Consent();
        using var owner = world;
        _ = text.GetCharacterBoxes();
        var rt = text.rectTransform;
        // The world X and Y of the transformed point serve directly as the pointer's screen
        // position.
        Vector2 ToScreen(Vector2 local)
        {
            var p = rt.TransformPoint(new Vector3(local, 0));
            return new Vector2(p.X, p.Y);
        }

        var agreement = text.hrefInfos[0];
        world.Tap(ToScreen(agreement.boxes[0].center));
        Assert.Equal(new[] { agreement.name }, world.Opened);

        world.Opened.Clear();
        var policy = text.hrefInfos[1];
        // A link can hold several boxes, so the last one is tapped here where the first was tapped
        // above.
        world.Tap(ToScreen(policy.boxes[^1].center));
        Assert.Equal(new[] { policy.name }, world.Opened);

        // The first line holds no link: its left end opens the first document, its right end the second.
        var r = rt.rect;
        world.Opened.Clear();
        world.Tap(ToScreen(new Vector2(r.xMin + 10, r.yMax - 10)));
        world.Tap(ToScreen(new Vector2(r.xMax - 10, r.yMax - 10)));
        Assert.Equal(new[] { agreement.name, policy.name }, world.Opened);
    }

    [Fact]
    public void ALinkThatNothingOnTheMachineCanOpenTellsThePlayerWhichDocumentDidNotOpen()
    {
        var (world, text) = Consent();
        using var owner = world;
        _ = text.GetCharacterBoxes();
        var canvas = SceneObject.Find("Canvas")!.transform;
        // Looks the notices up afresh on each call, in child order, so a later notice comes after
        // an earlier one.
        string[] Notices() => canvas.children.Where(c => c.name == "MessageTxt")
            .Select(c => c.sceneObject.GetComponentInChildren<Text>()!.text).ToArray();
        Vector2 Centre(HyperlinkInfo link)
        {
            var p = text.rectTransform.TransformPoint(new Vector3(link.boxes[0].center, 0));
            return new Vector2(p.X, p.Y);
        }

        world.Tap(Centre(text.hrefInfos[0]));
        Assert.Empty(Notices());

        world.OpenerWorks = false;
        world.Tap(Centre(text.hrefInfos[0]));
        Assert.Equal(new[] { "无法打开《用户协议》" }, Notices());
        // In front of the consent card, where the player is looking.
        Assert.Equal("MessageTxt", canvas.children.Last().name);
        world.Tap(Centre(text.hrefInfos[1]));
        Assert.Equal(new[] { "无法打开《用户协议》", "无法打开《隐私政策》" }, Notices());
        // The opener records an address before reporting failure, so the one successful tap and
        // the two failed ones all count.
        Assert.Equal(3, world.Opened.Count);
    }
}
