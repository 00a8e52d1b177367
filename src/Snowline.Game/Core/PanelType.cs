namespace Snowline.Game;

/// <summary>Every panel of the game; a panel's asset is "Prefabs/Panel/" + the value's name.</summary>
public enum PanelType
{
    None = 0,
    BattlePanel = 1,
    BattlePanelV2 = 2,
    GameOverPanel = 3,
    RankPanel = 4,
    StartPanel = 5,
    RolePanel = 6,
    OfflinePanel = 7,
    GainPanel = 8,
    LoadingPanel = 9,
    RewardPanel = 10,
    GuidePanel = 11,
    EscapePanel = 12,
    GetPowerPanel = 13,
    StartPanelV3 = 14,
    StorePanelV3 = 15,
    SkillPanelV3 = 16,
    RolePanelV3 = 17,
    FirstBagPanel = 18,
    LuckybagPanelV3 = 19,
    TimeLimitPanelV3 = 20,
    AcceleratorPanelV3 = 21,
    LoginPanel = 22,
    PrivacyPolicyPanel = 23,
}
