using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// A lasting banner at the top of every screen while progress cannot be saved (a read-only or full store, a folder
/// that cannot be written, a lock held by another program); it goes when saving works again. The reason is in the log.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string NoticePath = "Prefabs/MessageTxt/SaveProblemNotice";
    public const string NoticeKey = "notice.save_problem";

    /// <summary>The banner's text in the current language.</summary>
    public static string NoticeText => Texts.Get(NoticeKey);

    private SceneObject? _banner;

    /// <summary>The banner while it shows, else null.</summary>
    public SceneObject? banner => _banner;

    protected override void Update()
    {
        bool problem = PlayerPrefs.SaveProblem != null;
        if (problem && _banner == null) Show();
        else if (!problem && _banner != null)
        {
            EngineObject.Destroy(_banner);
            _banner = null;
        }
        // Panels opened later are drawn above earlier siblings; the banner stays the last child.
        if (_banner != null && _banner.transform.parent is { } parent && _banner.transform.GetSiblingIndex() != parent.childCount - 1)
            _banner.transform.SetAsLastSibling();
    }

    private void Show()
    {
        var canvas = SceneObject.Find("Canvas");
        if (canvas == null || Resources.Load<SceneObject>(NoticePath) is not { } prefab) return;
        _banner = EngineObject.Instantiate(prefab, canvas.transform, false);
        if (_banner.GetComponentInChildren<Text>(true) is { } text)
        {
            text.text = NoticeText;
            text.sceneObject.AddComponent<LocalizedText>().key = NoticeKey;
        }
        Log.Warning($"{NoticeText}: {PlayerPrefs.SaveProblem}");
    }
}
