namespace Snowline.Game;

/// <summary>Kinds of advertisement; only rewarded videos are shown.</summary>
public enum AdType
{
    Video = 0,
    Interstitial = 1,
    Banner = 2,
}
