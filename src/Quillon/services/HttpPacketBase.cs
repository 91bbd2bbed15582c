using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace VantoLib;

/// <summary>
/// Base of the packets exchanged with the game server. A packet's public fields are its JSON keys,
/// base-class fields first.
/// </summary>
public class HttpPacketBase
{
    public string tag = "";

    /// <summary>
    /// Compact JSON of public fields, base-class fields first. The packets the game sends and reads are
    /// described at build time, so no serializer code is emitted at run time; a packet class of a caller's own
    /// is still written through reflection.
    /// </summary>
    public static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(HttpPacketJson.Default, new DefaultJsonTypeInfoResolver())
            .WithAddedModifier(BaseFieldsFirst),
    };

    private static void BaseFieldsFirst(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var ordered = info.Properties.OrderBy(p => Depth((p.AttributeProvider as MemberInfo)?.DeclaringType)).ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (; type != null; type = type.BaseType) depth++;
        return depth;
    }
}

/// <summary>The fields every request carries.</summary>
public class HttpReqPacketBase : HttpPacketBase
{
    public string session_id = "";
    public string auth_id = "";
    public int app_version_major;
    public int app_version_middle;
    public int app_version_minor;
}

[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(HttpPacketBase))]
[JsonSerializable(typeof(HttpReqPacketBase))]
[JsonSerializable(typeof(HttpAnsPacketBase))]
internal sealed partial class HttpPacketJson : JsonSerializerContext;
