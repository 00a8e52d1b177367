using System.Text.Json.Serialization;

namespace Snowline.Game;

/// <summary>The compiled JSON form of the bridge messages: fields under their exact names, case-sensitive, unknown members ignored.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(JsonModel))]
internal sealed partial class BridgeJsonContext : JsonSerializerContext
{
}
