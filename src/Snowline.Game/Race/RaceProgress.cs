namespace Snowline.Game;

/// <summary>
/// The progress a race was started from, as far as it shapes the race: the stage (passed-stage count), the four
/// skill levels, the equipped skin and skis, the blessings that act in a race and the accelerators in hand.
/// </summary>
public sealed record RaceProgress
{
    public int passStageCount { get; init; }
    public int[] skillLevels { get; init; } = { 1, 1, 1, 1 };
    public int skinV2Id { get; init; } = 1;
    public int skisV3Id { get; init; } = 1;
    public bool doubleSpeed { get; init; }
    public bool doubleGold { get; init; }
    public bool twoProp { get; init; }
    public int accelerators { get; init; }

    /// <summary>The progress of the logged-in player now.</summary>
    public static RaceProgress Capture(DataManager data)
    {
        var player = data.playerData;
        var stage = data.stageData;
        return new RaceProgress
        {
            passStageCount = stage.GetPassStageCount(),
            skillLevels = Enum.GetValues<SkillType>().Select(t => player.GetSkillLevelByType(t)).ToArray(),
            skinV2Id = player.GetEquippedSkinV2Id(),
            skisV3Id = player.GetEquippedSkisV3Id(),
            doubleSpeed = stage.IsDoubleSpeedBless,
            doubleGold = stage.IsDoubleGoldBless,
            twoProp = stage.IsTwoPropBless,
            accelerators = player.GetAcceleratorCount(),
        };
    }

    /// <summary>Makes this the stored progress (before the player logs in, so the first course is built from it).</summary>
    public void Apply(DataManager data)
    {
        var player = data.playerData;
        var stage = data.stageData;
        stage.SetPassStageCount(passStageCount);
        var types = Enum.GetValues<SkillType>();
        for (int i = 0; i < types.Length && i < skillLevels.Length; i++) player.SetSkillLevelByType(types[i], skillLevels[i]);
        player.SetOwnedSkinV2IDs(skinV2Id);
        player.SetEquippedSkinV2Id(skinV2Id);
        player.SetOwnedSkisV3IDs(skisV3Id);
        player.SetEquippedSkisV3Id(skisV3Id);
        stage.IsDoubleSpeedBless = doubleSpeed;
        stage.IsDoubleGoldBless = doubleGold;
        stage.IsTwoPropBless = twoProp;
        player.AddAcceleratorCount(accelerators - player.GetAcceleratorCount());
    }
}
