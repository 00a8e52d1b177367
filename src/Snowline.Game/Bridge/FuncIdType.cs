namespace Snowline.Game;

/// <summary>Function codes of the messages to and from the native host.</summary>
public enum FuncIdType
{
    LOGIN = 0,
    PAY = 1,
    LOGOOUT = 2,
    SHOWAD = 3,
    EXIT = 4,
    LOGEVENT = 5,
    SET_USER_INFO = 6,
    Stage_Event = 7,
}
