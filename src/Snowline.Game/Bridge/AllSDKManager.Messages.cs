/*
 * Passes the host's text to MessageTool with fixed display arguments.
 */
namespace Snowline.Game;

public sealed partial class AllSDKManager
{
    partial void ShowHostMessage(string msg) => MessageTool.ShowMessage(msg, 1f, true);
}
