using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>
/// An item's routes are written by name, in any letter case. A text that names no route, a number among them, becomes Default and
/// keeps its place.
/// </summary>
internal sealed class AcquisitionRoutesConverter : JsonConverter<List<EAcquisitionRouteType>>
{
    public override List<EAcquisitionRouteType> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        [.. JsonSerializer.Deserialize<string?[]>(ref reader, options)!.Select(ParseRoute)];

    public override void Write(Utf8JsonWriter writer, List<EAcquisitionRouteType> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.Select(route => route.ToString()), options);

    private static readonly Dictionary<string, EAcquisitionRouteType> ByName =
        Enum.GetValues<EAcquisitionRouteType>().ToDictionary(route => route.ToString(), StringComparer.OrdinalIgnoreCase);

    private static EAcquisitionRouteType ParseRoute(string? name) =>
        name is not null && ByName.TryGetValue(name, out var route) ? route : EAcquisitionRouteType.Default;
}
