using Snowline.Game;

namespace Snowline.Game.Tests.Bridge;

/// <summary>Stands in for the Android activity: keeps each request and answers when the test says so.</summary>
internal sealed class FakeNativeHost : INativeHost
{
    public readonly List<string> Requests = new();

    public void GameCallJava(string json) => Requests.Add(json);

    /// <summary>Answers through the hub as the host does, carrying a type id and payload members.</summary>
    public static void Answer(int typeId, string dataMembers) =>
        AllSDKManager.Instance.JavaCallGame($"{{\"TypeID\":{typeId},\"Data\":{{{dataMembers}}}}}");
}
