using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>
/// What the game requires of its tables, checked once at start-up so that a broken table stops the game with a line
/// naming the file, the row and the field, instead of freezing, flooding the log or silently playing wrong: the rows
/// the game addresses directly, numbers in their range (no zero periods, no negative speeds, pass places 1-6,
/// probabilities 0-1), and references that resolve (weathers, skill levels, course chunks, goods).
/// </summary>
public static class TableCheck
{
    /// <summary>Places a stage can ask for: the player and the five computer racers.</summary>
    public const int Racers = 6;

    /// <summary>Every problem found, one line each; empty when the tables are fit to play.</summary>
    public static IReadOnlyList<string> Problems(XmlTool t)
    {
        var found = new List<string>();
        foreach (var report in t.reports.Values) found.AddRange(report.Problems);
        var c = new Checker(t, found);

        c.Rows("Stage", t.stageCfg, 1, gapless: true);
        foreach (var (id, s) in t.stageCfg)
        {
            c.That("Stage", id, "PassCondition", s.PassCondition is >= 1 and <= Racers, s.PassCondition, $"应在 1 到 {Racers} 之间");
            c.That("Stage", id, "PassTime", s.PassTime == -1 || s.PassTime > 0, s.PassTime, "应为 -1（不限时）或大于 0 的秒数");
            c.That("Stage", id, "WeatherId", t.weatherCfg.ContainsKey(s.WeatherId), s.WeatherId, "在 Weather 表中没有这一行");
            c.That("Stage", id, "StartPosName", int.TryParse(s.StartPosName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int start) && start >= 0,
                s.StartPosName, "应为不小于 0 的整数");
            var chunks = s.MapName.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            c.That("Stage", id, "MapName", chunks.Length > 0, s.MapName, "没有地图块");
            foreach (var chunk in chunks)
                c.That("Stage", id, "MapName", Resources.IsRegistered(MapManager.MapPath + chunk), chunk, "不是已有的地图块");
            foreach (var level in s.AILevel.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                c.That("Stage", id, "AILevel", int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && t.skillCfg.ContainsKey(l),
                    level, "在 Skill 表中没有这一级");
        }

        c.Rows("Skill", t.skillCfg, 1, gapless: true);
        foreach (var (id, s) in t.skillCfg)
        {
            c.That("Skill", id, "MaxSpeed", s.MaxSpeed > 0, s.MaxSpeed, "应大于 0");
            foreach (var (name, v) in new[] { ("Accelerate", s.Accelerate), ("GoldRate", s.GoldRate), ("PropExtra", s.PropExtra) })
                c.That("Skill", id, name, v >= 0, v, "不能为负数");
            foreach (var (name, v) in new[] { ("MaxSpeedUpGold", s.MaxSpeedUpGold), ("AccelerateUpGold", s.AccelerateUpGold), ("GoldRateUpGold", s.GoldRateUpGold), ("PropExtraUpGold", s.PropExtraUpGold) })
                c.That("Skill", id, name, v >= 0, v, "不能为负数");
        }

        c.Rows("Power", t.powerConfig, 1, gapless: false);
        if (t.powerConfig.TryGetValue(1, out var power))
        {
            c.That("Power", 1, "PowerMax", power.PowerMax > 0, power.PowerMax, "应大于 0");
            c.That("Power", 1, "UsePower", power.UsePower >= 0, power.UsePower, "不能为负数");
            c.That("Power", 1, "PowerTime", power.PowerTime > 0, power.PowerTime, "应大于 0（恢复一点体力的秒数）");
        }

        c.Rows("SkinV2", t.skinV2Cfg, 1, gapless: true);
        foreach (var (id, s) in t.skinV2Cfg)
        {
            c.That("SkinV2", id, "MaxSpeedRate", s.MaxSpeedRate > 0, s.MaxSpeedRate, "应大于 0");
            c.That("SkinV2", id, "AccelerateRate", s.AccelerateRate >= 0, s.AccelerateRate, "不能为负数");
            c.That("SkinV2", id, "GoldRate", s.GoldRate >= 0, s.GoldRate, "不能为负数");
            c.That("SkinV2", id, "Price", s.Price >= 0, s.Price, "不能为负数");
            c.That("SkinV2", id, "OneHourPrice", s.OneHourPrice >= 0, s.OneHourPrice, "不能为负数");
        }

        c.Rows("SkisV3", t.skisV3Cfg, 1, gapless: true);
        foreach (var (id, s) in t.skisV3Cfg)
        {
            c.That("SkisV3", id, "RateMaxSpeed", s.RateMaxSpeed > 0, s.RateMaxSpeed, "应大于 0");
            foreach (var (name, v) in new[] { ("RateAccelerate", s.RateAccelerate), ("RateGoldRate", s.RateGoldRate), ("RatePropExtra", s.RatePropExtra) })
                c.That("SkisV3", id, name, v >= 0, v, "不能为负数");
            c.That("SkisV3", id, "Price", s.Price >= 0, s.Price, "不能为负数");
            c.That("SkisV3", id, "OneHourPrice", s.OneHourPrice >= 0, s.OneHourPrice, "不能为负数");
        }

        foreach (var (id, w) in t.weatherCfg)
        {
            c.That("Weather", id, "AmbientMode", w.AmbientMode is 0 or 1 or 3 or 4, w.AmbientMode, "应为 0、1、3 或 4");
            c.That("Weather", id, "LightIntensity", w.LightIntensity >= 0, w.LightIntensity, "不能为负数");
        }

        c.Rows("Task", t.TaskCfg, 4, gapless: false);
        c.Rows("Task", t.TaskCfg, 5, gapless: false);
        foreach (var (id, task) in t.TaskCfg)
        {
            c.That("Task", id, "LimitCount", task.LimitCount >= 0, task.LimitCount, "不能为负数");
            // The store lists a task by its first reward; one-hour goods and accelerators have no place there.
            c.That("Task", id, "GoodsType", task.GoodsType is not (GoodsType.SkinV2OneHour or GoodsType.SkisV3OneHour or GoodsType.Accelerator),
                task.GoodsType, "不能作为任务的第一项奖励（商店无法列出）");
            c.Goods("Task", id, "GoodsValue", task.GoodsType, task.GoodsValue);
            c.Goods("Task", id, "GoodsValue2", task.GoodsType2, task.GoodsValue2);
        }

        c.Rows("Exchange", t.exchangeCfg, 10, gapless: false);
        foreach (var (id, e) in t.exchangeCfg)
        {
            c.That("Exchange", id, "Price", e.Price >= 0, e.Price, "不能为负数");
            c.That("Exchange", id, "LimitCount", e.LimitCount >= 0, e.LimitCount, "不能为负数");
            c.Goods("Exchange", id, "GoodsValue", e.GoodsType, e.GoodsValue);
        }

        foreach (var (id, g) in t.GoldRechargeCfg)
        {
            c.That("GoldRecharge", id, "Price", g.Price >= 0, g.Price, "不能为负数");
            c.Goods("GoldRecharge", id, "GoodsValue", g.GoodsType, g.GoodsValue);
        }

        foreach (var (id, d) in t.DiamondRechargeCfg)
        {
            c.That("DiamondRecharge", id, "DiamondValue", d.DiamondValue > 0, d.DiamondValue, "应大于 0");
            c.That("DiamondRecharge", id, "Price", d.Price >= 0, d.Price, "不能为负数");
        }

        foreach (var (id, prize) in t.luckybagItemCfg)
        {
            c.That("LuckybagItem", id, "Probability", prize.Probability is >= 0f and <= 1f, prize.Probability, "应在 0 到 1 之间");
            c.Goods("LuckybagItem", id, "GoodsValue", prize.GoodsType, prize.GoodsValue);
        }
        if (t.luckybagItemCfg.Count > 0)
        {
            float sum = t.luckybagItemCfg.Values.Sum(p => p.Probability);
            int first = t.luckybagItemCfg.Keys.First();
            c.That("LuckybagItem", first, "Probability", MathF.Abs(sum - 1f) <= 0.001f, sum, "全部奖品的概率之和应为 1");
        }
        return found;
    }

    private sealed class Checker
    {
        private readonly XmlTool _t;
        private readonly List<string> _found;

        public Checker(XmlTool t, List<string> found)
        {
            _t = t;
            _found = found;
        }

        private string Where(string table, int id, string field) =>
            _t.reports.TryGetValue(table, out var r) ? r.Where(id, field) : $"配置表错误：{table} ID {id} {field}";

        public void That(string table, int id, string field, bool holds, object value, string rule)
        {
            if (holds || (_t.reports.TryGetValue(table, out var r) && r.Unconverted(id, field))) return;
            _found.Add($"{Where(table, id, field)}：{Convert.ToString(value, CultureInfo.InvariantCulture)} {rule}");
        }

        /// <summary>The row <paramref name="required"/> is present; with <paramref name="gapless"/> the ids also run 1..N.</summary>
        public void Rows<T>(string table, IReadOnlyDictionary<int, T> rows, int required, bool gapless)
        {
            string file = _t.reports.TryGetValue(table, out var r) ? r.File : table;
            if (!rows.ContainsKey(required))
            {
                _found.Add($"配置表错误：{file}：缺少 ID 为 {required} 的行（游戏直接使用这一行）");
                return;
            }
            if (!gapless) return;
            for (int id = 1; id <= rows.Keys.Max(); id++)
                if (!rows.ContainsKey(id))
                {
                    _found.Add($"配置表错误：{file}：ID 应从 1 连续编号，缺少 ID 为 {id} 的行");
                    return;
                }
        }

        /// <summary>Goods name what exists: a skin or skis id of their table, otherwise an amount that is not negative.</summary>
        public void Goods(string table, int id, string field, GoodsType type, int value)
        {
            switch (type)
            {
                case GoodsType.SkinV2 or GoodsType.SkinV2OneHour:
                    That(table, id, field, _t.skinV2Cfg.ContainsKey(value), value, "在 SkinV2 表中没有这一个角色");
                    break;
                case GoodsType.SkisV3 or GoodsType.SkisV3OneHour:
                    That(table, id, field, _t.skisV3Cfg.ContainsKey(value), value, "在 SkisV3 表中没有这一副雪板");
                    break;
                default:
                    That(table, id, field, value >= 0, value, "不能为负数");
                    break;
            }
        }
    }
}
