using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The player's wallet, sound switches, skills and legacy levels (ownership, goods and free counts in the other parts of this class).</summary>
public sealed partial class PlayerData : IData
{
    private const string DefaultUserId = PrefsTool.DefaultUserId;

    /// <summary>The current user id, set by the login before any holder starts.</summary>
    public static string USERID = DefaultUserId;

    /// <summary>Applies the stored switches, creates the roster and starts the first course build.</summary>
    public override void OnInit()
    {
        _AudioManager.SetSound(IsSoundOn);
        _AudioManager.SetBGM(IsBgMusicOn);
        GameFacade.Instance.isCanVibrate = PrefsTool.GetCanVibrate();
        CreateRoster();
        PlayerCharacter?.InitDataAndLoadMap();
    }

    public int GetPlayerGold(string userid = DefaultUserId) => PrefsTool.GetPlayerGold();

    /// <summary>Adds a signed amount of gold; no floor (callers check affordability first).</summary>
    public void AddPlayerGold(int gold, string userid = DefaultUserId) => PrefsTool.AddPlayerGold(gold);

    public int GetPlayerDiamond(string userid = DefaultUserId) => PrefsTool.GetPlayerDiamond(USERID);

    /// <summary>Adds a signed amount of diamonds; no floor.</summary>
    public void AddPlayerDiamond(int diamond, string userid = DefaultUserId) => PrefsTool.AddPlayerDiamond(diamond, USERID);

    /// <summary>Sound effects switch, stored per user.</summary>
    public bool IsSoundOn
    {
        get => PrefsTool.GetIsSoundOn();
        set
        {
            PrefsTool.SetIsSoundOn(value);
            _AudioManager.SetSound(value);
        }
    }

    /// <summary>Background music switch, stored per user.</summary>
    public bool IsBgMusicOn
    {
        get => PrefsTool.GetIsBgMusicOn();
        set
        {
            PrefsTool.SetIsBgMusicOn(value);
            _AudioManager.SetBGM(value);
        }
    }

    public int GetMaxSpeedLevel(string userid = DefaultUserId) => PrefsTool.GetMaxSpeedLevel();
    public void SetMaxSpeedLevel(int level, string userid = DefaultUserId) => PrefsTool.SetMaxSpeedLevel(level);
    public int GetSpeedUpLevel(string userid = DefaultUserId) => PrefsTool.GetSpeedUpLevel();
    public void SetSpeedUpLevel(int level, string userid = DefaultUserId) => PrefsTool.SetSpeedUpLevel(level);
    public int GetGoldEarningLevel(string userid = DefaultUserId) => PrefsTool.GetGoldEarningLevel();
    public void SetGoldEarningLevel(int lv, string userid = DefaultUserId) => PrefsTool.SetGoldEarningLevel(lv);

    /// <summary>The player's level of a skill (1 when never raised).</summary>
    public int GetSkillLevelByType(SkillType skillType, string userid = DefaultUserId) => PrefsTool.GetSkillLevelByType(skillType);

    public void SetSkillLevelByType(SkillType skillType, int level, string userid = DefaultUserId) =>
        PrefsTool.SetSkillLevelByType(skillType, level);

    /// <summary>A skill's value at a level; a level without a table row logs an error and reads level 1.</summary>
    public float GetSkillValueAtLevel(SkillType skillType, int level)
    {
        var table = XmlTool.Instance.skillCfg;
        if (!table.TryGetValue(level, out var row))
        {
            Log.Error("该等级超过可配置等级");
            row = table[1];
        }
        return skillType switch
        {
            SkillType.MaxSpeed => row.MaxSpeed,
            SkillType.Accelerate => row.Accelerate,
            SkillType.GoldRate => row.GoldRate,
            SkillType.PropExtra => row.PropExtra,
            _ => throw new ArgumentOutOfRangeException(nameof(skillType)),
        };
    }

    /// <summary>Gold to raise a skill from <paramref name="skillLevel"/>; the level's row must exist.</summary>
    public int GetSkillLevelUpGold(SkillType skillType, int skillLevel)
    {
        var row = XmlTool.Instance.skillCfg[skillLevel];
        return skillType switch
        {
            SkillType.MaxSpeed => row.MaxSpeedUpGold,
            SkillType.Accelerate => row.AccelerateUpGold,
            SkillType.GoldRate => row.GoldRateUpGold,
            SkillType.PropExtra => row.PropExtraUpGold,
            _ => throw new ArgumentOutOfRangeException(nameof(skillType)),
        };
    }

    /// <summary>True when the gold covers the next upgrade of the stored level (whether a next level exists is not tested).</summary>
    public bool CanSkillUp(SkillType skillType, out int upGold, out int skillLevel)
    {
        skillLevel = GetSkillLevelByType(skillType);
        upGold = GetSkillLevelUpGold(skillType, skillLevel);
        return GetPlayerGold() >= upGold;
    }
}
