using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A text with links written as &lt;a href=ADDRESS&gt;NAME&lt;/a&gt;: the names are drawn in link blue, and a tap opens the
/// link under the finger, or by the half of the text that was tapped when no link is there.
/// </summary>
public sealed class HyperlinkText : Text, IPointerClickHandler
{
    private const string LinkColorTag = "<color='#0080FF'>";

    private static readonly StringBuilder s_TextBuilder = new();
    private static readonly Regex s_HrefRegex = new("<a href=([^>\\n\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

    [NotCopied] private string m_OutputText = "";
    [NotCopied] private readonly List<HyperlinkInfo> m_HrefInfos = new();
    [NotCopied] private HyperlinkText? mHyperlinkText;

    /// <summary>Raised with a link's address when the link is tapped.</summary>
    public UIEvent<string> m_OnHrefClick { get; set; } = new();

    /// <summary>The links found in the text as last laid out.</summary>
    public IReadOnlyList<HyperlinkInfo> hrefInfos => m_HrefInfos;

    /// <summary>The consent wording with the configured addresses of the two documents.</summary>
    public string GetHyperlinkInfo
    {
        get
        {
            var docs = ConsentDocs.Load();
            return ConsentText(docs.UserAgreementUrl, Texts.Get("consent.user_agreement"), docs.PrivacyPolicyUrl, Texts.Get("consent.privacy_policy"));
        }
    }

    /// <summary>The consent wording in the current language with two links, each address and name used as given.</summary>
    public static string ConsentText(string link1, string name1, string link2, string name2) =>
        Texts.Format("consent.text", link1, name1, link2, name2);

    protected override void Awake()
    {
        base.Awake();
        mHyperlinkText = GetComponent<HyperlinkText>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        mHyperlinkText?.m_OnHrefClick.AddListener(OnHyperlinkTextInfo);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        mHyperlinkText?.m_OnHrefClick.RemoveListener(OnHyperlinkTextInfo);
    }

    protected override string PrepareLayoutText(string source)
    {
        m_OutputText = GetOutputText(source);
        return m_OutputText;
    }

    /// <summary>The text with each link's markup replaced by its name in link blue; records the links' vertex ranges.</summary>
    public string GetOutputText(string text)
    {
        s_TextBuilder.Clear();
        m_HrefInfos.Clear();
        int p = 0;
        foreach (Match match in s_HrefRegex.Matches(text))
        {
            s_TextBuilder.Append(text, p, match.Index - p);
            s_TextBuilder.Append(LinkColorTag);
            var group = match.Groups[2];
            m_HrefInfos.Add(new HyperlinkInfo
            {
                startIndex = s_TextBuilder.Length * 4,
                endIndex = (s_TextBuilder.Length + group.Length) * 4 - 1,
                name = match.Groups[1].Value,
                shownName = group.Value,
            });
            s_TextBuilder.Append(group.Value);
            s_TextBuilder.Append("</color>");
            p = match.Index + match.Length;
        }
        s_TextBuilder.Append(text, p, text.Length - p);
        return s_TextBuilder.ToString();
    }

    /// <summary>Each link's boxes, one per line it covers, from its characters' boxes (4 vertices per character).</summary>
    protected override void OnLayoutBuilt()
    {
        var chars = GetCharacterBoxes();
        int vertexCount = chars.Count * 4;
        foreach (var info in m_HrefInfos)
        {
            info.boxes.Clear();
            if (info.startIndex >= vertexCount) continue;
            var first = Corner(chars, info.startIndex);
            var box = new Rect(first.X, first.Y, 0, 0);
            for (int i = info.startIndex + 1; i <= info.endIndex && i < vertexCount; i++)
            {
                var v = Corner(chars, i);
                if (v.X < box.xMin)
                {
                    info.boxes.Add(box);
                    box = new Rect(v.X, v.Y, 0, 0);
                    continue;
                }
                box = Encapsulate(box, v);
            }
            info.boxes.Add(box);
        }
    }

    /// <summary>Vertex <paramref name="index"/> of the character quads: top left, top right, bottom right, bottom left.</summary>
    private static Vector2 Corner(IReadOnlyList<Rect> chars, int index)
    {
        var r = chars[index / 4];
        return (index % 4) switch
        {
            0 => new Vector2(r.xMin, r.yMax),
            1 => new Vector2(r.xMax, r.yMax),
            2 => new Vector2(r.xMax, r.yMin),
            _ => new Vector2(r.xMin, r.yMin),
        };
    }

    private static Rect Encapsulate(Rect r, Vector2 p)
    {
        float x0 = MathF.Min(r.xMin, p.X), y0 = MathF.Min(r.yMin, p.Y);
        float x1 = MathF.Max(r.xMax, p.X), y1 = MathF.Max(r.yMax, p.Y);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!rectTransform.ScreenPointToLocalPoint(eventData.position, out var local)) return;
        Log.Debug($"点击位置：{local.X:0.##},{local.Y:0.##}");
        _ = GetCharacterBoxes(); // lays the text out, so the links and their boxes are current
        foreach (var info in m_HrefInfos)
            foreach (var box in info.boxes)
                if (box.Contains(local))
                {
                    m_OnHrefClick.Invoke(info.name);
                    return;
                }
        // Away from both links the tapped half decides: the right half opens the second document.
        if (m_HrefInfos.Count == 0) return;
        OnHyperlinkTextInfo(local.X >= 0 ? m_HrefInfos[^1].name : m_HrefInfos[0].name);
    }

    /// <summary>Writes the address to the log and opens it with the system's opener; when nothing opens it, the player is told.</summary>
    public void OnHyperlinkTextInfo(string info)
    {
        Log.Debug("超链接信息：" + info);
        if (Application.OpenURL(info)) return;
        string shown = m_HrefInfos.FirstOrDefault(h => h.name == info)?.shownName ?? info;
        MessageTool.ShowMessage(Texts.Format("consent.cannot_open", shown), 2f, true);
    }
}
