using System.Numerics;

namespace Snowline.Game;

/// <summary>What a skier asks of the race screen: landing grades, props, the coin counter and the sleigh-car countdown.</summary>
public interface IRaceScreen
{
    /// <summary>Screen point in pixels towards which collected coins fly.</summary>
    Vector3 CoinPosOnScreem { get; }

    /// <summary>Shows one landing grade for <paramref name="time"/> seconds.</summary>
    void ShowEncourage(Encourage encourage, float time);

    /// <summary>Uses a prop on behalf of a racer.</summary>
    void AddPropCount(PropType propType, ICharacter character);

    /// <summary>Stores a picked-up prop in the player's first free slot.</summary>
    void GetPropAndSetBtn(PropType propType);

    /// <summary>Shows the coins the player has collected in this race.</summary>
    void RefreshGold();

    /// <summary>Shows the sleigh car's ride countdown.</summary>
    void ShowSleighCarTimeLast();

    /// <summary>Restarts the running ride countdown from its beginning (a second pickup refills the ride).</summary>
    void RestartSleighCarTimeLast();
}
