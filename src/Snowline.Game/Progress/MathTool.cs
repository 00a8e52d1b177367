namespace Snowline.Game;

/// <summary>Formulas of the legacy upgrades (single precision), course distances and range tests.</summary>
public static class MathTool
{
    public const float BaseMPH = 80.5f;
    public const float BaseG = 80.0f;
    public const float BaseX = 530.0f;

    private const float MphPerLevel = 0.8333333f;

    /// <summary>Shown speed of a legacy level in MPH.</summary>
    public static float GetMPHForShow(int lv) => BaseMPH + GetTotalMPHGrowth(lv);

    public static float GetTotalMPHGrowth(int lv) => (lv - 1) * MphPerLevel;

    /// <summary>Gold for the next legacy maximum-speed level.</summary>
    public static int GetUpgradeGoldForMPH(int lv) => UpgradeGold(1.112f, lv);

    /// <summary>Gold for the next legacy acceleration level.</summary>
    public static int GetUpgradeGoldForG(int lv) => UpgradeGold(1.112f, lv);

    /// <summary>Gold for the next legacy gold-earning level.</summary>
    public static int GetUpgradeGoldForEarnings(int lv) => UpgradeGold(1.122f, lv);

    public static float GetTotalSpeedUpGGrowth(int lv) => MathF.Pow(1.02f, lv - 1);

    public static float GetSpeedUpG(int lv) => BaseG * GetTotalSpeedUpGGrowth(lv);

    public static float GetTotalXGrowth(int lv) => MathF.Pow(1.065f, lv - 1);

    public static float GetXLv(int lv) => BaseX * GetTotalXGrowth(lv);

    /// <summary>Distance along the course (z) between two points, in world units.</summary>
    public static float GetZDis(System.Numerics.Vector3 point1, System.Numerics.Vector3 point2) => MathF.Abs(point1.Z - point2.Z);

    /// <summary>min ≤ t ≤ max.</summary>
    public static bool IsInRange<T>(T t, T min, T max) where T : IComparable<T> => min.CompareTo(t) <= 0 && t.CompareTo(max) <= 0;

    private static int UpgradeGold(float growth, int lv) => 10 * (int)(MathF.Pow(growth, lv - 1) * 240f / 10f);
}
