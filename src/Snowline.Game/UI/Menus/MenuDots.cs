using System.Globalization;

namespace Snowline.Game;

/// <summary>The tests behind the main menu's red dots: something the player can do right now on that screen.</summary>
internal static class MenuDots
{
    private static readonly SkillType[] Skills = { SkillType.MaxSpeed, SkillType.Accelerate, SkillType.GoldRate, SkillType.PropExtra };

    /// <summary>Some skill can be raised with the gold at hand (a zero price marks the top level).</summary>
    public static bool AnySkillUpgradable(PlayerData player)
    {
        foreach (var skill in Skills)
            if (player.CanSkillUp(skill, out int upGold, out _) && upGold != 0) return true;
        return false;
    }

    /// <summary>Some skin not in use costs no more than the gold at hand; skis are looked at only when no skin is.</summary>
    public static bool AnyLookAffordable(PlayerData player)
    {
        int gold = player.GetPlayerGold();
        var skins = player.GetTotalOwnedSkinV2IDs(out _, out _, out _);
        if (AnyAffordable(XmlTool.Instance.skinV2Cfg.Values.Select(r => (r.ID, r.Price)), skins, gold)) return true;
        var skis = player.GetTotalOwnedSkisV3IDs(out _, out _, out _);
        return AnyAffordable(XmlTool.Instance.skisV3Cfg.Values.Select(r => (r.ID, r.Price)), skis, gold);
    }

    private static bool AnyAffordable(IEnumerable<(int id, int price)> rows, string[] owned, int gold) =>
        rows.Any(r => r.price <= gold && Array.IndexOf(owned, r.id.ToString(CultureInfo.InvariantCulture)) < 0);

    /// <summary>The store still has a free gold or diamond reward for watching a video.</summary>
    public static bool AnyFreeRewardVideoLeft(TaskData tasks) =>
        XmlTool.Instance.TaskCfg.Values.Any(t =>
            t.ConditionType == ConditionType.WatchAD
            && t.GoodsType is GoodsType.Gold or GoodsType.Diamond
            && !tasks.TaskCountIsOverLimit(t.ID, out _, out _));
}
