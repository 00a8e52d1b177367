using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>How goods are shown in an offer: the icon of their kind (a child of the icon node named after it) and a short text.</summary>
public static class GoodsLook
{
    public static void Show(Transform icon, Text text, GoodsType type, int idOrCount)
    {
        ShowIcon(icon, type);
        text.text = Describe(type, idOrCount);
    }

    /// <summary>Shows only the icon child named after the kind (a rental shows its item's icon).</summary>
    public static void ShowIcon(Transform icon, GoodsType type)
    {
        string name = type switch
        {
            GoodsType.SkinV2OneHour => nameof(GoodsType.SkinV2),
            GoodsType.SkisV3OneHour => nameof(GoodsType.SkisV3),
            _ => type.ToString(),
        };
        foreach (var child in icon.children) child.sceneObject.SetActive(child.name == name);
    }

    /// <summary>"500金币", "10钻石", "20体力", "3个加速器", or the item's name for a skin or skis.</summary>
    public static string Describe(GoodsType type, int idOrCount)
    {
        string n = idOrCount.ToString(CultureInfo.InvariantCulture);
        var tables = XmlTool.Instance;
        return type switch
        {
            GoodsType.Gold => Texts.Format("goods.gold", n),
            GoodsType.Diamond => Texts.Format("goods.diamond", n),
            GoodsType.Power => Texts.Format("goods.stamina", n),
            GoodsType.Accelerator => Texts.Format("goods.boosters", n),
            GoodsType.SkinV2 or GoodsType.SkinV2OneHour => tables.skinV2Cfg.TryGetValue(idOrCount, out var skin) ? Texts.Data(skin.Name) : "",
            GoodsType.SkisV3 or GoodsType.SkisV3OneHour => tables.skisV3Cfg.TryGetValue(idOrCount, out var skis) ? Texts.Data(skis.Name) : "",
            _ => "",
        };
    }
}
