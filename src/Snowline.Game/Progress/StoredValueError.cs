using Snowline.Engine;

namespace Snowline.Game;

/// <summary>The one error line for a stored value that does not parse; the value is then read as its default.</summary>
internal static class StoredValueError
{
    public static void Report(string key, string text) => Log.Error($"存档数据无法解析，按默认值读取：{key} = \"{text}\"");
}
