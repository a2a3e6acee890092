using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Corvane.Game.Server;

/// <summary>The JSON of server calls. Records are public fields named as on the wire; a missing or null member keeps its default.</summary>
public static class ServerJson
{
    public static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { InheritedFieldsFirst, WalletAmounts.AddMembers, KeepDefaultsOnNull } },
    };

    /// <summary>A request body with the record's fields in their order.</summary>
    public static JsonObject ToBody<T>(T record) where T : class => JsonSerializer.SerializeToNode(record, Options)!.AsObject();

    public static JsonArray ToArray(IEnumerable<string> texts) => [.. texts.Select(text => (JsonNode)text)];

    /// <summary>A record's inherited fields come before its own, the base's first, so that a body reads as its classes do from the top.</summary>
    private static void InheritedFieldsFirst(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object || type.Type.BaseType is not { } parent || parent == typeof(object) || parent == typeof(ValueType))
            return;

        var ordered = type.Properties.OrderBy(property => Depth((property.AttributeProvider as MemberInfo)?.DeclaringType ?? type.Type)).ToList();
        type.Properties.Clear();
        foreach (var property in ordered)
            type.Properties.Add(property);
    }

    private static int Depth(Type type)
    {
        int depth = 0;
        for (var parent = type.BaseType; parent is not null; parent = parent.BaseType)
            depth++;
        return depth;
    }

    private static void KeepDefaultsOnNull(JsonTypeInfo type)
    {
        foreach (var property in type.Properties)
        {
            if (property.Set is not { } set)
                continue;

            property.Set = (owner, value) =>
            {
                if (value is not null)
                    set(owner, value);
            };
        }
    }
}
