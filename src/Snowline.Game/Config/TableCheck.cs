/*
 * Gathers the problems of the loaded tables into one list and returns it without throwing on a
 * broken rule, so the caller decides what to do. Problems first copies what the load reports
 * found, then goes through the tables one after another. Checker writes to the same list: Rows
 * tests which ids exist, That judges one value, and Goods picks the rule for a reward and passes
 * it to That. The tables must be loaded before the call, since stages are checked against weathers
 * and skills, and rewards against skins and skis.
 */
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
        // Load problems come first in the result, and the checker appends to this very list.
        var found = new List<string>();
        foreach (var report in t.reports.Values) found.AddRange(report.Problems);
        var c = new Checker(t, found);

        // Gapless means that the ids run 1..N, so a table with rows 1, 2 and 4 is reported for 3.
        c.Rows("Stage", t.stageCfg, 1, gapless: true);
        foreach (var (id, s) in t.stageCfg)
        {
            // With Racers at 6, places 1 and 6 pass while 0 and 7 are reported.
            c.That("Stage", id, "PassCondition", s.PassCondition is >= 1 and <= Racers, s.PassCondition, Texts.Format("config.rule.place", Racers));
            // -1 is the one value allowed below 1; 0 and -2 are both reported.
            c.That("Stage", id, "PassTime", s.PassTime == -1 || s.PassTime > 0, s.PassTime, Texts.Get("config.rule.pass_time"));
            c.That("Stage", id, "WeatherId", t.weatherCfg.ContainsKey(s.WeatherId), s.WeatherId, Texts.Get("config.rule.weather"));
            // The invariant culture makes the result independent of the machine's settings. "0"
            // passes; "", "-1" and "a" do not.
            c.That("Stage", id, "StartPosName", int.TryParse(s.StartPosName, NumberStyles.Integer, CultureInfo.InvariantCulture, out int start) && start >= 0,
                s.StartPosName, Texts.Get("config.rule.start_pos"));
            // Blank entries are dropped after trimming, so "a, ,b" gives the two chunks a and b.
            var chunks = s.MapName.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The loop below reports nothing for an empty list, so a MapName such as "" or ","
            // needs this check of its own.
            c.That("Stage", id, "MapName", chunks.Length > 0, s.MapName, Texts.Get("config.rule.no_chunks"));
            // Each unregistered chunk gets its own line, which shows the chunk and not the whole
            // list.
            foreach (var chunk in chunks)
                c.That("Stage", id, "MapName", Resources.IsRegistered(MapManager.MapPath + chunk), chunk, Texts.Get("config.rule.chunk"));
            // An empty AILevel yields no entries and therefore passes. Otherwise each entry must
            // be an integer that is also a Skill id: "1,x" is reported for x.
            foreach (var level in s.AILevel.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                c.That("Stage", id, "AILevel", int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out int l) && t.skillCfg.ContainsKey(l),
                    level, Texts.Get("config.rule.ai_level"));
        }

        c.Rows("Skill", t.skillCfg, 1, gapless: true);
        foreach (var (id, s) in t.skillCfg)
        {
            // Speed must be strictly positive; the values and costs below may be 0.
            c.That("Skill", id, "MaxSpeed", s.MaxSpeed > 0, s.MaxSpeed, Texts.Get("config.rule.above_zero"));
            foreach (var (name, v) in new[] { ("Accelerate", s.Accelerate), ("GoldRate", s.GoldRate), ("PropExtra", s.PropExtra) })
                c.That("Skill", id, name, v >= 0, v, Texts.Get("config.rule.not_negative"));
            // The costs have an array apart from the values above, so they stay ints and are
            // printed as such.
            foreach (var (name, v) in new[] { ("MaxSpeedUpGold", s.MaxSpeedUpGold), ("AccelerateUpGold", s.AccelerateUpGold), ("GoldRateUpGold", s.GoldRateUpGold), ("PropExtraUpGold", s.PropExtraUpGold) })
                c.That("Skill", id, name, v >= 0, v, Texts.Get("config.rule.not_negative"));
        }

        c.Rows("Power", t.powerConfig, 1, gapless: false);
        // A missing row 1 has just been reported by Rows, so it is only skipped here; indexing it
        // directly would throw.
        if (t.powerConfig.TryGetValue(1, out var power))
        {
            c.That("Power", 1, "PowerMax", power.PowerMax > 0, power.PowerMax, Texts.Get("config.rule.above_zero"));
            c.That("Power", 1, "UsePower", power.UsePower >= 0, power.UsePower, Texts.Get("config.rule.not_negative"));
            // This is a period, so 0 is refused as well as negatives.
            c.That("Power", 1, "PowerTime", power.PowerTime > 0, power.PowerTime, Texts.Get("config.rule.power_time"));
        }

        c.Rows("SkinV2", t.skinV2Cfg, 1, gapless: true);
        foreach (var (id, s) in t.skinV2Cfg)
        {
            // The speed multiplier may not be 0, unlike the other two rates and the prices.
            c.That("SkinV2", id, "MaxSpeedRate", s.MaxSpeedRate > 0, s.MaxSpeedRate, Texts.Get("config.rule.above_zero"));
            c.That("SkinV2", id, "AccelerateRate", s.AccelerateRate >= 0, s.AccelerateRate, Texts.Get("config.rule.not_negative"));
            c.That("SkinV2", id, "GoldRate", s.GoldRate >= 0, s.GoldRate, Texts.Get("config.rule.not_negative"));
            c.That("SkinV2", id, "Price", s.Price >= 0, s.Price, Texts.Get("config.rule.not_negative"));
            c.That("SkinV2", id, "OneHourPrice", s.OneHourPrice >= 0, s.OneHourPrice, Texts.Get("config.rule.not_negative"));
        }

        c.Rows("SkisV3", t.skisV3Cfg, 1, gapless: true);
        foreach (var (id, s) in t.skisV3Cfg)
        {
            c.That("SkisV3", id, "RateMaxSpeed", s.RateMaxSpeed > 0, s.RateMaxSpeed, Texts.Get("config.rule.above_zero"));
            // The tuple's name goes into the message, so it must match the field name that the
            // load report knows.
            foreach (var (name, v) in new[] { ("RateAccelerate", s.RateAccelerate), ("RateGoldRate", s.RateGoldRate), ("RatePropExtra", s.RatePropExtra) })
                c.That("SkisV3", id, name, v >= 0, v, Texts.Get("config.rule.not_negative"));
            c.That("SkisV3", id, "Price", s.Price >= 0, s.Price, Texts.Get("config.rule.not_negative"));
            c.That("SkisV3", id, "OneHourPrice", s.OneHourPrice >= 0, s.OneHourPrice, Texts.Get("config.rule.not_negative"));
        }

        foreach (var (id, w) in t.weatherCfg)
        {
            // The accepted set has a hole: 2 is reported, as is anything below 0 or above 4.
            c.That("Weather", id, "AmbientMode", w.AmbientMode is 0 or 1 or 3 or 4, w.AmbientMode, Texts.Get("config.rule.ambient"));
            c.That("Weather", id, "LightIntensity", w.LightIntensity >= 0, w.LightIntensity, Texts.Get("config.rule.not_negative"));
        }

        // Rows 4 and 5 are each required, and a missing one gets its own line; other ids may have
        // gaps.
        c.Rows("Task", t.TaskCfg, 4, gapless: false);
        c.Rows("Task", t.TaskCfg, 5, gapless: false);
        foreach (var (id, task) in t.TaskCfg)
        {
            c.That("Task", id, "LimitCount", task.LimitCount >= 0, task.LimitCount, Texts.Get("config.rule.not_negative"));
            // The store lists a task by its first reward; one-hour goods and accelerators have no place there.
            c.That("Task", id, "GoodsType", task.GoodsType is not (GoodsType.SkinV2OneHour or GoodsType.SkisV3OneHour or GoodsType.Accelerator),
                task.GoodsType, Texts.Get("config.rule.task_goods"));
            c.Goods("Task", id, "GoodsValue", task.GoodsType, task.GoodsValue);
            // The second reward is held only to the rule for its value; the ban on one-hour goods
            // and accelerators above concerns the first.
            c.Goods("Task", id, "GoodsValue2", task.GoodsType2, task.GoodsValue2);
        }

        // Row 10 must exist, whatever other ids the table has.
        c.Rows("Exchange", t.exchangeCfg, 10, gapless: false);
        foreach (var (id, e) in t.exchangeCfg)
        {
            c.That("Exchange", id, "Price", e.Price >= 0, e.Price, Texts.Get("config.rule.not_negative"));
            c.That("Exchange", id, "LimitCount", e.LimitCount >= 0, e.LimitCount, Texts.Get("config.rule.not_negative"));
            c.Goods("Exchange", id, "GoodsValue", e.GoodsType, e.GoodsValue);
        }

        foreach (var (id, g) in t.GoldRechargeCfg)
        {
            c.That("GoldRecharge", id, "Price", g.Price >= 0, g.Price, Texts.Get("config.rule.not_negative"));
            // The value is judged by its goods type: an id must exist in its table, an amount must
            // not be negative.
            c.Goods("GoldRecharge", id, "GoodsValue", g.GoodsType, g.GoodsValue);
        }

        foreach (var (id, d) in t.DiamondRechargeCfg)
        {
            // A pack must contain diamonds, yet its price may be 0.
            c.That("DiamondRecharge", id, "DiamondValue", d.DiamondValue > 0, d.DiamondValue, Texts.Get("config.rule.above_zero"));
            c.That("DiamondRecharge", id, "Price", d.Price >= 0, d.Price, Texts.Get("config.rule.not_negative"));
        }

        foreach (var (id, prize) in t.luckybagItemCfg)
        {
            // Both ends are allowed, so a prize may be impossible (0) or certain (1).
            c.That("LuckybagItem", id, "Probability", prize.Probability is >= 0f and <= 1f, prize.Probability, Texts.Get("config.rule.probability"));
            c.Goods("LuckybagItem", id, "GoodsValue", prize.GoodsType, prize.GoodsValue);
        }
        // An empty table is accepted. Without this guard its sum of 0 would count as broken, and
        // First would throw on the empty keys.
        if (t.luckybagItemCfg.Count > 0)
        {
            float sum = t.luckybagItemCfg.Values.Sum(p => p.Probability);
            // A sum belongs to no single row, so the message is filed under the first id
            // enumerated.
            int first = t.luckybagItemCfg.Keys.First();
            // The tolerance absorbs float rounding: a sum of 0.9995 passes, 0.99 is reported. The
            // value shown is the sum, not that row's own probability.
            c.That("LuckybagItem", first, "Probability", MathF.Abs(sum - 1f) <= 0.001f, sum, Texts.Get("config.rule.probability_sum"));
        }
        return found;
    }

    /// <summary>
    /// Keeps the tables and the result list together, so that each check above fits in one call.
    /// </summary>
    private sealed class Checker
    {
        private readonly XmlTool _t;
        /// <summary>
        /// The caller's list itself, not a copy; adding here is how a problem reaches the result.
        /// </summary>
        private readonly List<string> _found;

        public Checker(XmlTool t, List<string> found)
        {
            _t = t;
            _found = found;
        }

        /// <summary>
        /// Asks the table's load report for the position of the field; a table without a report is
        /// described by table name, id and field instead.
        /// </summary>
        private string Where(string table, int id, string field) =>
            _t.reports.TryGetValue(table, out var r) ? r.Where(id, field) : Texts.Format("config.at_id", table, id, field);

        /// <summary>
        /// The condition is already evaluated by the caller; value serves only for the message, and
        /// is an object so that numbers, texts and enums all fit.
        /// </summary>
        public void That(string table, int id, string field, bool holds, object value, string rule)
        {
            // A field that the load report marks as unconverted is skipped, so no rule is judged
            // on it.
            if (holds || (_t.reports.TryGetValue(table, out var r) && r.Unconverted(id, field))) return;
            // Formatting with the invariant culture writes a half as 0.5 on every machine.
            _found.Add(Texts.Format("config.broken", Where(table, id, field), Convert.ToString(value, CultureInfo.InvariantCulture), rule));
        }

        /// <summary>The row <paramref name="required"/> is present; with <paramref name="gapless"/> the ids also run 1..N.</summary>
        public void Rows<T>(string table, IReadOnlyDictionary<int, T> rows, int required, bool gapless)
        {
            // The message names the report's file if there is one, otherwise the table.
            string file = _t.reports.TryGetValue(table, out var r) ? r.File : table;
            if (!rows.ContainsKey(required))
            {
                _found.Add(Texts.Format("config.row_missing", file, required));
                // Returning here also protects the loop below: past this point the table has at
                // least one row, so Max cannot throw.
                return;
            }
            if (!gapless) return;
            // Counts from 1 up to the highest id present.
            for (int id = 1; id <= rows.Keys.Max(); id++)
                if (!rows.ContainsKey(id))
                {
                    _found.Add(Texts.Format("config.row_gap", file, id));
                    // Only the first gap is reported, so ids 1, 2 and 9 give one line for 3 and
                    // not six.
                    return;
                }
        }

        /// <summary>Goods name what exists: a skin or skis id of their table, otherwise an amount that is not negative.</summary>
        public void Goods(string table, int id, string field, GoodsType type, int value)
        {
            // For skins and skis the value is a row id, and the one-hour kinds share the table of
            // the owned ones. With SkinV2OneHour, 7 passes only if SkinV2 has row 7.
            switch (type)
            {
                case GoodsType.SkinV2 or GoodsType.SkinV2OneHour:
                    That(table, id, field, _t.skinV2Cfg.ContainsKey(value), value, Texts.Get("config.rule.skin"));
                    break;
                case GoodsType.SkisV3 or GoodsType.SkisV3OneHour:
                    That(table, id, field, _t.skisV3Cfg.ContainsKey(value), value, Texts.Get("config.rule.skis"));
                    break;
                // All other kinds carry an amount, for which 0 is accepted. A new kind of goods
                // that refers to a table needs its own case, or its id would be checked only as an
                // amount.
                default:
                    That(table, id, field, value >= 0, value, Texts.Get("config.rule.not_negative"));
                    break;
            }
        }
    }
}
