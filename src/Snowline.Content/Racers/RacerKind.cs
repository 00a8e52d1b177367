namespace Snowline.Content;

/// <summary>Which skier behaviour a racer prefab carries.</summary>
public enum RacerKind { Player, Computer, SleighCar }
