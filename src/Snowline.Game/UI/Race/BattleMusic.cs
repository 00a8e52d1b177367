using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Which battle tunes a race may play: more of them unlock as the player passes stages.</summary>
public static class BattleMusic
{
    /// <summary>The exclusive upper bound u of the music drawn from [1, u) (values of <see cref="MusicType"/>) after <paramref name="passStageCount"/> stages passed.</summary>
    public static int UpperBound(int passStageCount) =>
        passStageCount <= 20 ? 6 : Math.Clamp(passStageCount / 20 + 5, 5, 8) + 1;

    /// <summary>A uniformly random battle tune for the next race.</summary>
    public static MusicType Pick(int passStageCount) => (MusicType)Rand.Range(1, UpperBound(passStageCount));
}
