using System.Numerics;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Floating messages over every panel: a notice that rises, rests and fades, and a prop notice that slides in from the right.</summary>
public static class MessageTool
{
    public const string MessagePath = "Prefabs/MessageTxt/MessageTxt";
    public const string PropMessagePath = "Prefabs/MessageTxt/PropMessageTxt";

    /// <summary>The prop notice's widest, canvas units: resting at x = 222 it keeps clear of the rank board on the left.</summary>
    public const float PropMessageWidest = 300f;

    private static SceneObject? textClone;
    private static SceneObject? PropMessageTxtClone;

    /// <summary>Shows <paramref name="msg"/> rising into view, resting <paramref name="showTime"/> seconds, then rising on and fading out in 1.2 s; nothing when <paramref name="isSHow"/> is false.</summary>
    public static void ShowMessage(string msg, float showTime, bool isSHow)
    {
        if (!isSHow) return;
        // The log keeps what the player was told, also where no canvas shows it (headless runs).
        Log.Info(msg);
        textClone ??= Resources.Load<SceneObject>(MessagePath);
        var copy = CopyUnderCanvas(textClone);
        if (copy == null) return;
        var text = copy.GetComponentInChildren<Text>(true);
        if (text != null) text.text = msg;
        var node = copy.transform;
        node.localPosition = new Vector3(0f, LookRand.Range(-350f, -200f), 0f);
        float y1 = LookRand.Range(80f, 160f), y2 = LookRand.Range(300f, 500f);
        var group = copy.GetOrAddComponent<CanvasGroup>();
        // Real time: a notice shown while the game is paused still leaves.
        Tweens.Sequence()
            .Append(node.DOLocalMoveY(y1, 0.3f))
            .AppendInterval(showTime)
            .Append(node.DOLocalMoveY(y2, 1.2f))
            .Join(Tweens.To(() => group.alpha, a => group.alpha = a, 0f, 1.2f).SetTarget(group))
            .OnComplete(() => EngineObject.Destroy(copy))
            .SetUpdate(true)
            .SetTarget(node);
    }

    /// <summary>Shows a prop's notice: it jumps to x = 666, slides to x = 222 in 1 s and back in 1 s, then goes; <paramref name="showTime"/> is not used.</summary>
    public static void ShowPropMessage(string msg, float showTime)
    {
        PropMessageTxtClone ??= Resources.Load<SceneObject>(PropMessagePath);
        var copy = CopyUnderCanvas(PropMessageTxtClone);
        if (copy == null) return;
        var name = copy.transform.FindDeep("NameTxt")?.sceneObject.GetComponent<Text>();
        if (name != null)
        {
            name.text = msg;
            FitWidth((RectTransform)copy.transform, name, PropMessageWidest);
        }
        else Log.Error("道具提示缺少NameTxt");
        var node = copy.transform;
        node.localPosition = node.localPosition with { X = 666f };
        Tweens.Sequence()
            .Append(node.DOLocalMoveX(222f, 1f))
            .Append(node.DOLocalMoveX(666f, 1f))
            .OnComplete(() => EngineObject.Destroy(copy))
            .SetTarget(node);
    }

    /// <summary>Moves the floating notices under <paramref name="canvas"/> to its last places, in their order, so nothing covers them.</summary>
    public static void KeepNoticesInFront(Transform canvas)
    {
        foreach (var child in canvas.children.Where(c => c.name is "MessageTxt" or "PropMessageTxt").ToArray()) child.SetAsLastSibling();
    }

    /// <summary>Widens the prop notice to its text, between its own width and <paramref name="widest"/>; it grows to the left of where it rests.</summary>
    private static void FitWidth(RectTransform notice, Text text, float widest)
    {
        float padding = notice.rect.width - text.rectTransform.rect.width;
        float width = Math.Clamp(text.preferredWidth + padding, notice.sizeDelta.X, widest);
        notice.sizeDelta = notice.sizeDelta with { X = width };
    }

    private static SceneObject? CopyUnderCanvas(SceneObject? prefab)
    {
        if (prefab == null) return null;
        var canvas = SceneObject.Find("Canvas");
        if (canvas == null)
        {
            Log.Error("场景中没有 Canvas，无法显示提示");
            return null;
        }
        return EngineObject.Instantiate(prefab, canvas.transform, false);
    }
}
