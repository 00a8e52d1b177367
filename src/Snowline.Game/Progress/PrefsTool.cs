using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Typed accessors of the basic per-user stored values, and the forms of the per-user keys.</summary>
public static class PrefsTool
{
    /// <summary>The id the caller-side user-id arguments default to.</summary>
    public const string DefaultUserId = "1001";

    /// <summary>The user id every per-user key is formed from.</summary>
    public static string USERID = DefaultUserId;

    /// <summary>Longest user id the per-user keys are formed from.</summary>
    public const int MaxUserIdLength = 64;

    /// <summary>A user id fit to become part of a key: 1 to <see cref="MaxUserIdLength"/> ASCII letters, digits, '_' or '-'.</summary>
    public static bool IsUsableUserId(string? userId) =>
        !string.IsNullOrEmpty(userId) && userId.Length <= MaxUserIdLength
        && userId.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>"UserID" + current user id + suffix.</summary>
    public static string UserKey(string suffix)
    {
        // Read every frame by the stamina display: each key is made once per user.
        string user = USERID;
        if (UserKeys.TryGetValue(suffix, out var made) && made.user == user) return made.key;
        string key = "UserID" + user + suffix;
        UserKeys[suffix] = (user, key);
        return key;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, (string user, string key)> UserKeys = new();

    /// <summary>"UserID:" + user id + suffix; the current user unless the caller names one.</summary>
    public static string UserColonKey(string suffix, string? userId = null) => "UserID:" + (userId ?? USERID) + suffix;

    public static int GetPlayerGold(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("UserGold"), 0);

    /// <summary>Adds a signed amount; no floor (callers check affordability first).</summary>
    public static void AddPlayerGold(int goldCount, string userid = DefaultUserId) =>
        PlayerPrefs.SetInt(UserKey("UserGold"), GetPlayerGold() + goldCount);

    /// <summary>Diamonds of the user named by the argument (the only accessors keyed by it).</summary>
    public static int GetPlayerDiamond(string userid = DefaultUserId) => PlayerPrefs.GetInt(DiamondKey(userid), 0);

    public static void AddPlayerDiamond(int diamondCount, string userid = DefaultUserId) =>
        PlayerPrefs.SetInt(DiamondKey(userid), GetPlayerDiamond(userid) + diamondCount);

    private static string DiamondKey(string userid) => "UserID" + userid + "UserDiamond";

    public static int GetMaxSpeedLevel(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("MaxSpeedLevel"), 1);
    public static void SetMaxSpeedLevel(int level, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("MaxSpeedLevel"), level);
    public static int GetSpeedUpLevel(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("SpeedUpLevel"), 1);
    public static void SetSpeedUpLevel(int level, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("SpeedUpLevel"), level);
    public static int GetGoldEarningLevel(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("GoldEarningLevel"), 1);
    public static void SetGoldEarningLevel(int lv, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("GoldEarningLevel"), lv);

    public static bool GetCanVibrate(string userid = DefaultUserId) => GetFlag(UserKey("CanVibrate"), 1);
    public static void SetCanVibrate(bool bol, string userid = DefaultUserId) => SetFlag(UserKey("CanVibrate"), bol);

    public static int GetPlayerSkinId(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("PlayerSkinID"), 1);
    public static void SetPlayerSkinId(int id, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("PlayerSkinID"), id);
    public static int GetPlayerSkinV2Id(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("PlayerSkinV2ID"), 1);
    public static void SetPlayerSkinV2Id(int id, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("PlayerSkinV2ID"), id);

    /// <summary>The raw owned-skin list text ("1" when absent or unreadable).</summary>
    public static string GetOwnedSkinV2IDs(string userid = DefaultUserId) => IdList.Read(UserKey("OwnedSkinV2IDs"));
    public static void SetOwnedSkinV2IDs(string ids, string userid = DefaultUserId) => PlayerPrefs.SetString(UserKey("OwnedSkinV2IDs"), ids);
    public static string GetOwnedSkinIDs(string userid = DefaultUserId) => IdList.Read(UserKey("OwnedSkinIDs"));
    public static void SetOwnedSkinIDs(string ids, string userid = DefaultUserId) => PlayerPrefs.SetString(UserKey("OwnedSkinIDs"), ids);

    public static int GetPlayerSkisId(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("PlayerSkisID"), 1);
    public static void SetPlayerSkisId(int id, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("PlayerSkisID"), id);
    public static string GetOwnedSkisIDs(string userid = DefaultUserId) => IdList.Read(UserKey("OwnedSkisIDs"));
    public static void SetOwnedSkisIDs(string ids, string userid = DefaultUserId) => PlayerPrefs.SetString(UserKey("OwnedSkisIDs"), ids);

    public static bool GetIsBgMusicOn(string userid = DefaultUserId) => GetFlag(UserKey("IsBgMusicOn"), 1);
    public static void SetIsBgMusicOn(bool value, string userid = DefaultUserId) => SetFlag(UserKey("IsBgMusicOn"), value);
    public static bool GetIsSoundOn(string userid = DefaultUserId) => GetFlag(UserKey("IsSoundOn"), 1);
    public static void SetIsSoundOn(bool value, string userid = DefaultUserId) => SetFlag(UserKey("IsSoundOn"), value);

    public static int GetSkillLevelByType(SkillType skillType, string userid = DefaultUserId) =>
        PlayerPrefs.GetInt(UserKey(skillType.ToString()), 1);

    public static void SetSkillLevelByType(SkillType skillType, int level, string userid = DefaultUserId) =>
        PlayerPrefs.SetInt(UserKey(skillType.ToString()), level);

    public static int GetPassStageCount(string userid = DefaultUserId) => PlayerPrefs.GetInt(UserKey("StagePassCount"), 0);
    public static void SetPassStageCount(int passStageCount, string userid = DefaultUserId) => PlayerPrefs.SetInt(UserKey("StagePassCount"), passStageCount);

    /// <summary>Whether the privacy policy was accepted (a device-wide key).</summary>
    public static bool IsGetPrivacyPolicy() => GetFlag("PrivacyPolicy", 0);
    public static void SetIsGetPrivacyPolicy(bool value) => SetFlag("PrivacyPolicy", value);

    /// <summary>A flag stored as 1 or 0, read as "equals 1".</summary>
    public static bool GetFlag(string key, int absent) => PlayerPrefs.GetInt(key, absent) == 1;

    public static void SetFlag(string key, bool on) => PlayerPrefs.SetInt(key, on ? 1 : 0);
}
