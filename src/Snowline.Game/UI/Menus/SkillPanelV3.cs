/*
 * Shows one row per skill and sells levels one at a time for gold. OnRefreshUI redraws both
 * balances and then the four rows, reading levels, prices and values afresh from the player data,
 * so the panel keeps no copy of them. An upgrade click goes to SkillLevelUpClick, which either
 * charges the gold, stores the new level and redraws, or sends the player to the store. The keys
 * of the skill table decide which levels exist, and so where upgrading ends.
 */
using System.Globalization;
using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Raises the four skills with gold: per skill the level, the price, the current and the next value.</summary>
public sealed class SkillPanelV3 : BasePanel
{
    public Button AddDiamondBtn = null!;
    public Button AddGoldBtn = null!;
    /// <summary>
    /// The arrow and the upgrade button of a skill show and hide together: both are on only while
    /// the table has a next level.
    /// </summary>
    public SceneObject MaxSpeedArrow = null!;
    public Text MaxSpeedLevelText = null!;
    public Text MaxSpeedUpgradeText = null!;
    public Text MaxSpeedCurText = null!;
    public Text MaxSpeedNextText = null!;
    public Button MaxSpeedUpgradeBtn = null!;
    public SceneObject AccelerateArrow = null!;
    public Text AccelerateLevelText = null!;
    public Text AccelerateUpgradeText = null!;
    public Text AccelerateCurText = null!;
    public Text AccelerateNextText = null!;
    public Button AccelerateUpgradeBtn = null!;
    public SceneObject GoldRateArrow = null!;
    public Text GoldRateLevelText = null!;
    public Text GoldRateUpgradeText = null!;
    public Text GoldRateCurText = null!;
    public Text GoldRateNextText = null!;
    public Button GoldRateUpgradeBtn = null!;
    public SceneObject PropExtraArrow = null!;
    public Text PropExtraLevelText = null!;
    public Text PropExtraUpgradeText = null!;
    public Text PropExtraCurText = null!;
    public Text PropExtraNextText = null!;
    public Button PropExtraUpgradeBtn = null!;
    public Text GoldTxt = null!;
    public Text DiamondTxt = null!;

    protected override void Awake()
    {
        base.Awake();
        // Init dereferences the button fields, so they must be filled by the time base.Awake()
        // returns.
        Init();
    }

    /// <summary>Wires the store buttons and the four upgrade buttons (once, at creation).</summary>
    public void Init()
    {
        AddDiamondBtn.onClick.AddListener(() => StoreRoute.OpenRecharge(PayType.Diamond));
        AddGoldBtn.onClick.AddListener(() => StoreRoute.OpenRecharge(PayType.Gold));
        // Each button passes its own skill; the price and level are looked up at the click, not
        // when the button is wired.
        MaxSpeedUpgradeBtn.onClick.AddListener(() => SkillLevelUpClick(SkillType.MaxSpeed));
        AccelerateUpgradeBtn.onClick.AddListener(() => SkillLevelUpClick(SkillType.Accelerate));
        GoldRateUpgradeBtn.onClick.AddListener(() => SkillLevelUpClick(SkillType.GoldRate));
        PropExtraUpgradeBtn.onClick.AddListener(() => SkillLevelUpClick(SkillType.PropExtra));
    }

    public override void OnRefreshUI()
    {
        base.OnRefreshUI();
        RefreshProperty();
        // The controls are passed by position and the four texts share one type, so the compiler
        // won't notice two of them swapped.
        RefreshSkill(SkillType.MaxSpeed, MaxSpeedLevelText, MaxSpeedUpgradeText, MaxSpeedCurText, MaxSpeedNextText, MaxSpeedUpgradeBtn, MaxSpeedArrow);
        RefreshSkill(SkillType.Accelerate, AccelerateLevelText, AccelerateUpgradeText, AccelerateCurText, AccelerateNextText, AccelerateUpgradeBtn, AccelerateArrow);
        RefreshSkill(SkillType.GoldRate, GoldRateLevelText, GoldRateUpgradeText, GoldRateCurText, GoldRateNextText, GoldRateUpgradeBtn, GoldRateArrow);
        RefreshSkill(SkillType.PropExtra, PropExtraLevelText, PropExtraUpgradeText, PropExtraCurText, PropExtraNextText, PropExtraUpgradeBtn, PropExtraArrow);
    }

    private void RefreshProperty()
    {
        GoldTxt.text = _PlayerData.GetPlayerGold().ToString();
        DiamondTxt.text = _PlayerData.GetPlayerDiamond().ToString();
    }

    private void RefreshSkill(SkillType skill, Text levelText, Text priceText, Text curText, Text nextText, Button upgradeBtn, SceneObject arrow)
    {
        var table = XmlTool.Instance.skillCfg;
        int level = _PlayerData.GetSkillLevelByType(skill);
        levelText.text = level.ToString();
        // Returns before any price or value is looked up for a level that has no row.
        if (!table.ContainsKey(level))
        {
            // A stored level beyond the table (a shorter table shipped later) shows as the top level.
            Log.Error("该等级超过可配置等级");
            priceText.text = "";
            curText.text = "";
            nextText.text = Texts.Get("skills.max_level");
            upgradeBtn.SetActive(false);
            arrow.SetActive(false);
            return;
        }
        priceText.text = _PlayerData.GetSkillLevelUpGold(skill, level).ToString();
        curText.text = ValueText(skill, _PlayerData.GetSkillValueAtLevel(skill, level));
        // The next level exists only if the table has its key: with rows 1 to 10, level 9 shows
        // the value of level 10, while level 10 shows the top-level text and loses its button and
        // arrow.
        bool hasNext = table.ContainsKey(level + 1);
        nextText.text = hasNext ? ValueText(skill, _PlayerData.GetSkillValueAtLevel(skill, level + 1)) : Texts.Get("skills.max_level");
        upgradeBtn.SetActive(hasNext);
        arrow.SetActive(hasNext);
    }

    /// <summary>A skill value in its shortest form; the prop bonus is in seconds.</summary>
    private static string ValueText(SkillType skill, float value)
    {
        // The invariant culture keeps the decimal point the same on every device, so 1.5 never
        // becomes "1,5"; the seconds text receives the finished string, not the number.
        string text = value.ToString(CultureInfo.InvariantCulture);
        return skill == SkillType.PropExtra ? Texts.Format("skills.seconds", text) : text;
    }

    /// <summary>Buys one level when the gold covers it; otherwise opens the store's gold page with "金币不足".</summary>
    public void SkillLevelUpClick(SkillType skillType)
    {
        // CanSkillUp hands back the price and the current level together, so the charge and the
        // new level rest on the same reading.
        if (_PlayerData.CanSkillUp(skillType, out int upGold, out int level))
        {
            // Spending is adding a negative amount: with 500 gold, a price of 200 and level 3, the
            // player ends with 300 gold and level 4.
            _PlayerData.AddPlayerGold(-upGold);
            _PlayerData.SetSkillLevelByType(skillType, level + 1);
            // Comes after both changes, because the redraw reads the balance and the level back
            // from the player data.
            OnRefreshUI();
            return;
        }
        // Reached only when CanSkillUp refuses; neither gold nor level has changed by then.
        StoreRoute.OpenRecharge(PayType.Gold);
        MessageTool.ShowMessage(Texts.Get("msg.gold_short"), 0.2f, true);
    }
}
