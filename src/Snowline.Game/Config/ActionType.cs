namespace Snowline.Game;

/// <summary>Action of a guide step.</summary>
public enum ActionType
{
    None = 0,
    NearTheEnd = 1,
    ShowRadar = 2,
}
