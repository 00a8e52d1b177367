namespace Snowline.Content;

/// <summary>What a racer wears on its head; the main thing that tells racers apart from behind.</summary>
internal enum Headwear { Beanie, Helmet, FoxHood, SpikyHair, Crown, Cap, Headband, Mohawk, TallHat, Earmuffs }
