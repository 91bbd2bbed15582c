using System.Text.Json.Serialization;

namespace Quillon.Persistence;

/// <summary>
/// Generated readers and writers of the records the game reads and writes while it starts (settings,
/// preferences, the player's two files), so the first save or load runs no reflection. They write exactly what
/// reflection wrote: fields included, by their names, in the same order.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameSettings))]
[JsonSerializable(typeof(PlayerPreferences))]
[JsonSerializable(typeof(PlayerIndenty))]
[JsonSerializable(typeof(PlayingInfo))]
[JsonSerializable(typeof(DailyBonus))]
internal sealed partial class SaveRecordJson : JsonSerializerContext
{
}
