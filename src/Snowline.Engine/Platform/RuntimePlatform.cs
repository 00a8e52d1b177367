namespace Snowline.Engine;

/// <summary>Kinds of machine the game can run on. The desktop counts as the development machine.</summary>
public enum RuntimePlatform { Development, Android, IPhone }
