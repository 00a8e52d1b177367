using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Snowline.Game;

/// <summary>The compiled JSON form of the bridge messages: fields under their exact names, case-sensitive, unknown members ignored.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonModel))]
internal sealed partial class BridgeJsonContext : JsonSerializerContext
{
    /// <summary>The form in use: Chinese texts are written as they are (not as \u escapes), so requests and logs stay readable.</summary>
    public static BridgeJsonContext Bridge { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
    });
}
