using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Data.Tables;

/// <summary>An item's routes are written by name. One that this build does not know becomes Default and keeps its place.</summary>
internal sealed class AcquisitionRoutesConverter : JsonConverter<List<EAcquisitionRouteType>>
{
    public override List<EAcquisitionRouteType> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        [.. JsonSerializer.Deserialize<string?[]>(ref reader, options)!.Select(ParseRoute)];

    public override void Write(Utf8JsonWriter writer, List<EAcquisitionRouteType> value, JsonSerializerOptions options) =>
        JsonSerializer.Serialize(writer, value.Select(route => route.ToString()), options);

    private static EAcquisitionRouteType ParseRoute(string? name) =>
        Enum.TryParse(name, ignoreCase: true, out EAcquisitionRouteType route) && Enum.IsDefined(route)
            ? route
            : EAcquisitionRouteType.Default;
}
