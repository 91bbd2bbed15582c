using System.Text.Json.Serialization;

namespace Quillon.Persistence;

/// <summary>
/// Generated readers of the records the game reads while it starts (the stage catalogue and stages, the
/// text table), so no reflection runs for them; the options match <see cref="Json.Options"/>.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, MaxDepth = 64,
    NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(Puzzle.StageList))]
[JsonSerializable(typeof(Puzzle.Stage))]
[JsonSerializable(typeof(Localization.UITags))]
internal sealed partial class StartupRecords : JsonSerializerContext
{
}
