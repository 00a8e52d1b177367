namespace Snowline.Game;

/// <summary>Kinds of analytics event.</summary>
public enum TDType
{
    StageBegin = 0,
    StagePassCompleted = 1,
    StagePassFailed = 2,
}
