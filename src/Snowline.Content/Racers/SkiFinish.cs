namespace Snowline.Content;

/// <summary>A finish painted over a ski's base colour.</summary>
internal enum SkiFinish { Plain, Grain, Flame, Stars, Crystals }
