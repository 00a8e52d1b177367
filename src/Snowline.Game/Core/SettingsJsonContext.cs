using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snowline.Game;

/// <summary>The compiled JSON form of the settings file: exact names, enum values by name, unknown names rejected so a typo is reported.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip)]
[JsonSerializable(typeof(GameFacadeSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext
{
}
