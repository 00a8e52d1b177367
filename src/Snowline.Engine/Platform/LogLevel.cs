namespace Snowline.Engine;

public enum LogLevel { Info, Warning, Error }
