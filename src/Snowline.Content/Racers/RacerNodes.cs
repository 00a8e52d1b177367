using System.Numerics;
using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// The nodes every racer makes on creation: "Prefabs/Nodes/PropStateShow" (one hidden icon per prop over the head,
/// named after the prop), "Prefabs/Nodes/NamePosTag" (the point the rank tag follows) and "Prefabs/Panel/PlayerRank"
/// (the small tag with the racer's place or name, child "Text").
/// </summary>
internal static class RacerNodes
{
    /// <summary>Height of the prop icons and of the rank tag's anchor above a racer's feet, world units.</summary>
    public const float IconHeight = 2.45f, TagHeight = 2.15f;
    /// <summary>Size of the rank tag in canvas units.</summary>
    public static readonly Vector2 TagSize = new(150, 46);

    public static void Register()
    {
        Resources.RegisterPrefab("Prefabs/Nodes/PropStateShow", PropStateShow);
        Resources.RegisterPrefab("Prefabs/Nodes/NamePosTag", () =>
        {
            var tag = new SceneObject("NamePosTag");
            tag.transform.localPosition = new Vector3(0, TagHeight, 0);
            return tag;
        });
        Resources.RegisterPrefab("Prefabs/Panel/PlayerRank", PlayerRank);
    }

    private static SceneObject PropStateShow()
    {
        var holder = new SceneObject("PropStateShow");
        holder.transform.localPosition = new Vector3(0, IconHeight, 0);
        foreach (var (name, color) in PropSymbols.All)
        {
            var icon = PropPrefabs.Icon(name, color);
            icon.transform.SetParent(holder.transform, false);
            icon.SetActive(false);
        }
        return holder;
    }

    private static SceneObject PlayerRank()
    {
        var root = new SceneObject("PlayerRank", rect: true);
        var rt = (RectTransform)root.transform;
        rt.sizeDelta = TagSize;
        rt.pivot = new Vector2(0.5f, 0f);

        var back = new SceneObject("Image", rect: true);
        back.transform.SetParent(root.transform, false);
        Stretch((RectTransform)back.transform);
        var image = back.AddComponent<Image>();
        image.sprite = TagSprite.Rounded;
        image.type = ImageType.Sliced;
        image.color = Palette.Text.WithAlpha(0.6f);
        image.raycastTarget = false;

        var label = new SceneObject("Text", rect: true);
        label.transform.SetParent(root.transform, false);
        Stretch((RectTransform)label.transform);
        var text = label.AddComponent<Text>();
        text.fontSize = 28;
        text.alignment = TextAnchor.MiddleCenter;
        text.color = Color.white;
        text.raycastTarget = false;
        label.AddComponent<Outline>().effectColor = Palette.Text;
        var plate = root.AddComponent<TagPlate>();
        plate.plate = image;
        plate.label = text;
        return root;
    }

    private static void Stretch(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
    }
}
