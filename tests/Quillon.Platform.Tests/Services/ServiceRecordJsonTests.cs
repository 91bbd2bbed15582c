/*
 * Holds the JSON of SaveFileLibrary.RecordJson against that of a reflection-based copy of the same
 * options, for a user record, a list of strings and a list of pending notifications.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quillon.Platform.Services;
using Quillon.Platform.Storage;

namespace Quillon.Platform.Tests.Services;

/// <summary>The services' records go through generated code that writes and reads what reflection did.</summary>
public class ServiceRecordJsonTests
{
    /// <summary>
    /// Copies the options and swaps the resolver alone, so a difference in the text can come from
    /// nothing else.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new(SaveFileLibrary.RecordJson) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

    public static TheoryData<object> Records() =>
    [
        new GameServices.LocalUser { Id = "local-7f3a" },
        new List<string> { "First clear", "Ten stars" },
        new List<PendingNotification>
        {
            new("daily", new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.FromHours(9)),
                new LocalNotificationContent { Title = "Daily bonus", Body = "Come back", UserInfo = new Dictionary<string, string> { ["k"] = "v" }, CategoryId = "bonus" }),
        },
    ];

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_is_written_and_read_back_as_reflection_does(object record)
    {
        Type type = record.GetType();
        string reflected = JsonSerializer.Serialize(record, type, Reflection);

        // Without this check a type served by another resolver could pass the comparisons below
        // and prove nothing about the generated code.
        Assert.Same(ServiceRecordJson.Default, SaveFileLibrary.RecordJson.GetTypeInfo(type).OriginatingResolver);
        Assert.Equal(reflected, JsonSerializer.Serialize(record, type, SaveFileLibrary.RecordJson));
        // Read by the generated code and written by reflection: equal text shows that no
        // serialized value was lost, without comparing objects field by field.
        object? read = JsonSerializer.Deserialize(reflected, type, SaveFileLibrary.RecordJson);
        Assert.Equal(reflected, JsonSerializer.Serialize(read, type, Reflection));
    }
}
