using System.Numerics;
using Snowline.Content;
using Snowline.Engine;

namespace Snowline.Game.Tests.UI;

/// <summary>
/// Looks at what a panel shows in front, the way a player would: controls whose boxes overlap, texts whose letters
/// (as the font lays them out) leave their box, controls of a card that reach past its edge, and anything cut off by
/// the window. Everything is in canvas units. Only the front layer counts: a full-screen shade starts a new layer, and
/// what lies under it was looked at when it was in front.
/// </summary>
internal static class LayoutAudit
{
    /// <summary>How far two boxes may run into each other (rounded corners, outlines) before they overlap.</summary>
    private const float Slack = 2f;

    /// <summary>Room a card's controls keep from its visible edge.</summary>
    private const float CardRoom = 8f;

    /// <summary>The faults of the front layer under <paramref name="root"/>, one line each; <paramref name="meant"/> names pairs ("A|B") laid over each other on purpose.</summary>
    public static List<string> Faults(Transform root, string where, params string[] meant)
    {
        var canvas = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!;
        float scale = canvas.scaleFactor;
        var screen = new Rect(0, 0, Screen.width / scale, Screen.height / scale);
        var layer = FrontLayer(root);
        var faults = new List<string>();
        var cardSprite = Resources.Load<Sprite>(UiSprites.Panel);

        foreach (var text in layer.OfType<Text>())
        {
            var r = text.rectTransform.rect;
            foreach (var box in text.GetCharacterBoxes())
            {
                if (box.width <= 0) continue;
                if (box.xMin < r.xMin - 1 || box.xMax > r.xMax + 1 || box.yMin < r.yMin - 1 || box.yMax > r.yMax + 1)
                {
                    faults.Add($"{where}: \"{text.text}\" ({Path(text.transform)}) does not fit its {r.width:0}×{r.height:0} box");
                    break;
                }
            }
        }

        var boxes = layer.Select(c => (control: c, box: Visible(c, Box(c, scale), scale))).Where(b => b.box.width > 0 && b.box.height > 0).ToList();
        // The rank tags follow their racers in the 3D view and may leave the window with them.
        foreach (var (control, box) in boxes.Where(b => !FollowsTheScene(b.control.transform)))
            if (box.xMin < screen.xMin - 1 || box.xMax > screen.xMax + 1 || box.yMin < screen.yMin - 1 || box.yMax > screen.yMax + 1)
                faults.Add($"{where}: {Path(control.transform)} is cut off by the window ({Show(box)} on {screen.width:0}×{screen.height:0})");

        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, ra) = boxes[i];
                var (b, rb) = boxes[j];
                if (a.transform.IsChildOf(b.transform) || b.transform.IsChildOf(a.transform)) continue;
                if (OwnedBySelectable(a) is { } sa && b.transform.IsChildOf(sa.transform)) continue;
                if (OwnedBySelectable(b) is { } sb && a.transform.IsChildOf(sb.transform)) continue;
                float w = MathF.Min(ra.xMax, rb.xMax) - MathF.Max(ra.xMin, rb.xMin);
                float h = MathF.Min(ra.yMax, rb.yMax) - MathF.Max(ra.yMin, rb.yMin);
                if (w <= Slack || h <= Slack) continue;
                string an = a.sceneObject.name, bn = b.sceneObject.name;
                if (meant.Contains(an + "|" + bn) || meant.Contains(bn + "|" + an)) continue;
                faults.Add($"{where}: {Path(a.transform)} ({Show(ra)}) and {Path(b.transform)} ({Show(rb)}) overlap by {w:0}×{h:0}");
            }

        foreach (var card in layer.OfType<Image>().Where(i => i.sprite == cardSprite))
        {
            var inner = Box(card, scale);
            // The card's face inside the sprite's shadow margin: 16 on three sides, 24 at the bottom.
            float m = UiSprites.PanelShadowMargin;
            inner = new Rect(inner.x + m + CardRoom, inner.y + m + 8 + CardRoom, inner.width - 2 * (m + CardRoom), inner.height - 2 * m - 8 - 2 * CardRoom);
            foreach (var (control, box) in boxes)
            {
                if (control == card || !control.transform.IsChildOf(card.transform) || control is not (Selectable or Text)) continue;
                if (box.xMin < inner.xMin - 1 || box.xMax > inner.xMax + 1 || box.yMin < inner.yMin - 1 || box.yMax > inner.yMax + 1)
                    faults.Add($"{where}: {Path(control.transform)} ({Show(box)}) reaches past the edge of its card {card.sceneObject.name} ({Show(inner)})");
            }
        }
        return faults;
    }

    /// <summary>The texts in front under <paramref name="root"/> whose letters the opaque <paramref name="cover"/> (a notice over the panel) hides.</summary>
    public static List<string> CoveredBy(Image cover, Transform root, string where)
    {
        float scale = SceneObject.Find("Canvas")!.GetComponent<Canvas>()!.scaleFactor;
        var over = Box(cover, scale);
        var faults = new List<string>();
        foreach (var text in FrontLayer(root).OfType<Text>().Where(t => !t.transform.IsChildOf(cover.transform) && !FollowsTheScene(t.transform)))
        {
            var box = Box(text, scale);
            float w = MathF.Min(over.xMax, box.xMax) - MathF.Max(over.xMin, box.xMin);
            float h = MathF.Min(over.yMax, box.yMax) - MathF.Max(over.yMin, box.yMin);
            if (w > Slack && h > Slack)
                faults.Add($"{where}: {Path(cover.transform)} ({Show(over)}) covers \"{text.text}\" ({Path(text.transform)}, {Show(box)}) by {w:0}×{h:0}");
        }
        return faults;
    }

    /// <summary>The shown controls of the front layer, in drawing order: selectables, texts with letters, and cards.</summary>
    private static List<Component> FrontLayer(Transform root)
    {
        var cardSprite = Resources.Load<Sprite>(UiSprites.Panel);
        var layer = new List<Component>();
        void Walk(Transform node, float alpha)
        {
            if (!node.sceneObject.activeSelf) return;
            if (node.GetComponent<CanvasGroup>() is { } group) alpha *= group.alpha;
            if (alpha <= 0.01f) return;
            if (node.GetComponent<Image>() is { sprite: null } fill && IsShade(fill)) layer.Clear();
            else if (node.GetComponent<Selectable>() is { enabled: true } selectable) layer.Add(selectable);
            else if (node.GetComponent<Image>() is { } card && card.sprite == cardSprite) layer.Add(card);
            if (node.GetComponent<Text>() is { enabled: true } text && text.text.Any(c => !char.IsWhiteSpace(c)) && text.color.a * alpha > 0.05f) layer.Add(text);
            foreach (var child in node.children.ToArray()) Walk(child, alpha);
        }
        Walk(root, 1f);
        return layer;
    }

    /// <summary>A plain colour over the whole window that dims what is under it.</summary>
    private static bool IsShade(Image fill)
    {
        var r = fill.rectTransform.screenRect;
        return fill.color.a >= 0.3f && r.width >= Screen.width - 1 && r.height >= Screen.height - 1;
    }

    private static bool FollowsTheScene(Transform t)
    {
        for (var n = t; n != null; n = n.parent)
            if (n.name == "RankNode") return true;
        return false;
    }

    private static Selectable? OwnedBySelectable(Component c)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
            if (t.GetComponent<Selectable>() is { } s) return s;
        return null;
    }

    /// <summary>A control's box in canvas units from the window's bottom left; a text's box is where its letters are.</summary>
    private static Rect Box(Component c, float scale)
    {
        var rt = (RectTransform)c.transform;
        var screen = rt.screenRect;
        var own = rt.rect;
        if (c is not Text text || own.width <= 0 || own.height <= 0) return new Rect(screen.x / scale, screen.y / scale, screen.width / scale, screen.height / scale);
        var letters = text.GetCharacterBoxes().Where(b => b.width > 0).ToList();
        if (letters.Count == 0) return default;
        float x0 = letters.Min(b => b.xMin), x1 = letters.Max(b => b.xMax), y0 = letters.Min(b => b.yMin), y1 = letters.Max(b => b.yMax);
        var k = new Vector2(screen.width / own.width, screen.height / own.height);
        return new Rect((screen.x + (x0 - own.xMin) * k.X) / scale, (screen.y + (y0 - own.yMin) * k.Y) / scale, (x1 - x0) * k.X / scale, (y1 - y0) * k.Y / scale);
    }

    /// <summary>The part of <paramref name="box"/> a scroll view that clips it (a mask above it) shows; empty when scrolled out of sight.</summary>
    private static Rect Visible(Component c, Rect box, float scale)
    {
        for (var t = c.transform.parent; t != null; t = t.parent)
        {
            if (t.GetComponent<RectMask2D>() is not { } mask) continue;
            var m = Box(mask, scale);
            float x0 = MathF.Max(box.xMin, m.xMin), x1 = MathF.Min(box.xMax, m.xMax);
            float y0 = MathF.Max(box.yMin, m.yMin), y1 = MathF.Min(box.yMax, m.yMax);
            return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : default;
        }
        return box;
    }

    private static string Show(Rect r) => $"{r.xMin:0},{r.yMin:0}–{r.xMax:0},{r.yMax:0}";

    private static string Path(Transform t)
    {
        var parts = new List<string>();
        for (var n = t; n != null && n.GetComponent<BasePanel>() == null; n = n.parent) parts.Add(n.name);
        parts.Reverse();
        return string.Join("/", parts);
    }
}
