namespace Snowline.Engine;

/// <summary>How much a line matters: debug lines are the developers' chatter, left out of the console and the file unless asked for.</summary>
public enum LogLevel { Debug, Info, Warning, Error }
