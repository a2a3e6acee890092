using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// An item's routes are written by name, in any letter case. Any other entry, a text that names no route or a number, becomes
/// Default and keeps its place, so that one unknown route costs its own entry and not the whole table.
/// </summary>
internal sealed class AcquisitionRoutesConverter : JsonConverter<List<EAcquisitionRouteType>>
{
    public override List<EAcquisitionRouteType> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException("The routes are an array.");

        var routes = new List<EAcquisitionRouteType>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            routes.Add(reader.TokenType == JsonTokenType.String ? ParseRoute(reader.GetString()) : EAcquisitionRouteType.Default);
            reader.Skip();
        }

        return routes;
    }

    public override void Write(Utf8JsonWriter writer, List<EAcquisitionRouteType> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.Select(route => route.ToString()), options);

    private static readonly Dictionary<string, EAcquisitionRouteType> ByName =
        Enum.GetValues<EAcquisitionRouteType>().ToDictionary(route => route.ToString(), StringComparer.OrdinalIgnoreCase);

    private static EAcquisitionRouteType ParseRoute(string? name) =>
        name is not null && ByName.TryGetValue(name, out var route) ? route : EAcquisitionRouteType.Default;
}
