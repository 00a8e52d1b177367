namespace Snowline.Content;

/// <summary>How a suit's accent colour is laid over its main colour.</summary>
internal enum SuitPattern { Band, RacingStripe, Chevron, Diagonal, TwoTone, Dots }
