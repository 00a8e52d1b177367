namespace Snowline.Game;

/// <summary>The four upgradable skills; the names are stored keys.</summary>
public enum SkillType
{
    MaxSpeed = 0,
    Accelerate = 1,
    GoldRate = 2,
    PropExtra = 3,
}
