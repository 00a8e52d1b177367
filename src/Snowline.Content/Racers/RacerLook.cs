using Snowline.Engine;

namespace Snowline.Content;

/// <summary>
/// One racer's build and dress: the suit its own body texture shows, skin and hair colours, headwear and hairdo,
/// and its proportions (<see cref="build"/> widens, <see cref="stature"/> lengthens; both near 1).
/// </summary>
internal sealed record RacerLook(SuitStyle suit, Color skin, Color hair, Headwear hat, Hairdo hairdo, float build = 1f, float stature = 1f, bool goggles = false);
