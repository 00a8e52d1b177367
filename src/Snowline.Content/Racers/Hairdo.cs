namespace Snowline.Content;

/// <summary>Hair that shows beside or below the headwear.</summary>
internal enum Hairdo { Short, Ponytail, Buns, Long, Beard }
