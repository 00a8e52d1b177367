using Snowline.Engine;

namespace Snowline.Game;

/// <summary>Floating messages for the player. Until the floating text is built, a message is written to the log.</summary>
public static class MessageTool
{
    /// <summary>Shows <paramref name="msg"/> for <paramref name="showTime"/> seconds; nothing when <paramref name="isSHow"/> is false.</summary>
    public static void ShowMessage(string msg, float showTime, bool isSHow)
    {
        if (!isSHow) return;
        Log.Info(msg);
    }
}
