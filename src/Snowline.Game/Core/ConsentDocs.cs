using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// Where the user agreement and the privacy policy are, from "Configs/Settings/ConsentDocs": lines NAME=ADDRESS, an
/// address being an http(s) address or a file under the game's Assets folder (opened as a file:// address). A line
/// NAME.LANGUAGE=ADDRESS ("UserAgreement.en") gives the document in that language; without one the NAME line's is shown.
/// </summary>
public sealed class ConsentDocs
{
    public const string AssetPath = "Configs/Settings/ConsentDocs";
    private const string DefaultUserAgreement = "Docs/UserAgreement.html";
    private const string DefaultPrivacyPolicy = "Docs/PrivacyPolicy.html";

    private ConsentDocs(string userAgreement, string privacyPolicy)
    {
        UserAgreementUrl = ToUrl(userAgreement);
        PrivacyPolicyUrl = ToUrl(privacyPolicy);
    }

    public string UserAgreementUrl { get; }
    public string PrivacyPolicyUrl { get; }

    /// <summary>The configured addresses in the current language; the shipped documents, with an error line, when the file or an entry is missing.</summary>
    public static ConsentDocs Load()
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var asset = Resources.Load<TextAsset>(AssetPath);
        foreach (var raw in (asset?.text ?? "").Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            int eq = line.IndexOf('=');
            if (eq <= 0) { Log.Error($"协议地址配置行无法识别：{line}"); continue; }
            entries[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return new ConsentDocs(Entry(entries, "UserAgreement", DefaultUserAgreement), Entry(entries, "PrivacyPolicy", DefaultPrivacyPolicy));
    }

    private static string Entry(Dictionary<string, string> entries, string key, string fallback)
    {
        if (Texts.language != Texts.Chinese && entries.TryGetValue(key + "." + Texts.language, out var translated) && translated.Length > 0) return translated;
        if (entries.TryGetValue(key, out var value) && value.Length > 0) return value;
        Log.Error($"协议地址配置缺少{key}，使用随游戏发布的文档：{fallback}");
        return fallback;
    }

    /// <summary>An absolute address as it is; a path relative to the Assets folder as its file:// address (spaces escaped, so it stays one word in the link markup).</summary>
    private static string ToUrl(string address)
    {
        if (Uri.TryCreate(address, UriKind.Absolute, out var absolute) && !absolute.IsFile) return absolute.AbsoluteUri;
        return new Uri(Path.GetFullPath(Path.Combine(Resources.ContentRoot, address))).AbsoluteUri;
    }
}
