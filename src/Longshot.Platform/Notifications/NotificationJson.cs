using System.Text.Json;
using System.Text.Json.Serialization;

namespace Longshot.Platform.Notifications;

/// <summary>
/// The schedule file's reader and writer, generated at build time: nothing is looked up by reflection, so a trimmed
/// build reads and writes the same file.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.General, PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    RespectNullableAnnotations = true, RespectRequiredConstructorParameters = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(NotificationFile))]
internal sealed partial class NotificationJson : JsonSerializerContext;
