using System.Text.Json.Serialization;

namespace Quillon.Platform.Services;

/// <summary>Generated readers and writers of the services' records, so none goes through reflection at start-up.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameServices.LocalUser))]
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, DateTime>))]
[JsonSerializable(typeof(List<PendingNotification>))]
[JsonSerializable(typeof(List<ServerCall>))]
[JsonSerializable(typeof(ServerAccount))]
internal sealed partial class ServiceRecordJson : JsonSerializerContext
{
}
