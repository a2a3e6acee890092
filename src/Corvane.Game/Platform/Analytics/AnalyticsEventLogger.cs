/*
 * Fans one event out to as many as three destinations, chosen by the flags on
 * AnalyticsEventParams. Each destination has its own guard and shapes the data its own way:
 * Firebase gets parameters as text, Airbridge gets semantic and custom attributes apart, and the
 * server gets them all merged into one JSON object. SemanticAttributes and Merge are shared by the
 * last two.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Corvane.Game.Platform.Analytics;

/// <summary>Sends an event to each of its destinations. A destination that fails is logged and keeps no other from getting it.</summary>
public static class AnalyticsEventLogger
{
    public static void LogEvent(string eventName) => LogEvent(new AnalyticsEventParams(eventName));

    public static void LogEvent(AnalyticsEventParams? eventParams)
    {
        // A null event fails this pattern and the two below, so nothing is sent.
        if (eventParams is { SendToFirebase: true })
            RLog.Guard("[AnalyticsEventLogger] Firebase 전송 실패: ", () => LogToFirebase(eventParams));
        if (eventParams is { SendToAirbridge: true })
            RLog.Guard("[AnalyticsEventLogger] Airbridge 전송 실패: ", () => LogToAirbridge(eventParams));
        // Detached, so the caller neither waits for the server nor sees its failure.
        if (eventParams is { SendToServer: true })
            RLog.GuardAsync("[AnalyticsEventLogger] 서버 전송 실패: ", () => LogToServerAsync(eventParams)).Detach();
    }

    // Every value goes as its text; a missing one has none, and the event does not go to this destination.
    private static void LogToFirebase(AnalyticsEventParams eventParams)
    {
        if (App.FindService<IAnalyticsService>() is not { } analytics)
            return;

        if (eventParams.Parameters is not { Count: > 0 } parameters)
        {
            analytics.LogEvent(eventParams.EventName);
            return;
        }

        // The whole map is converted before the call, so a value that makes TextOf throw leaves
        // nothing half sent.
        analytics.LogEvent(eventParams.EventName, parameters.ToDictionary(entry => entry.Key, object? (entry) => TextOf(entry)));
    }

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on devices that write decimals with a comma.
    /// </summary>
    private static string TextOf(KeyValuePair<string, object?> parameter) =>
        Convert.ToString(parameter.Value ?? throw new InvalidOperationException($"The parameter \"{parameter.Key}\" has no value."),
            CultureInfo.InvariantCulture)!;

    private static void LogToAirbridge(AnalyticsEventParams eventParams) => App.FindService<IAttributionService>()?.TrackEvent(
        string.IsNullOrEmpty(eventParams.AirbridgeCategory) ? eventParams.EventName : eventParams.AirbridgeCategory,
        SemanticAttributes(eventParams),
        Merge(eventParams.Parameters, eventParams.CustomAttributes));

    private static async Task LogToServerAsync(AnalyticsEventParams eventParams)
    {
        if (Managers.GetManager<ServerManager>() is not { } server)
            return;

        // Order decides equal keys: a parameter named "action" gives way to a custom attribute of
        // that name, and both to AirbridgeAction.
        var data = Merge(eventParams.Parameters, eventParams.CustomAttributes, SemanticAttributes(eventParams));
        // The cast holds because a dictionary with string keys serializes to a JSON object, even
        // when empty.
        await server.SendLogAsync(eventParams.EventName, (JsonObject)JsonSerializer.SerializeToNode(data)!, true);
    }

    private static Dictionary<string, object?> SemanticAttributes(AnalyticsEventParams eventParams)
    {
        // Unset values are left out rather than stored empty, so they cannot overwrite a parameter
        // of the same key in Merge.
        Dictionary<string, object?> attributes = [];
        if (!string.IsNullOrEmpty(eventParams.AirbridgeAction))
            attributes["action"] = eventParams.AirbridgeAction;
        if (!string.IsNullOrEmpty(eventParams.AirbridgeLabel))
            attributes["label"] = eventParams.AirbridgeLabel;
        return attributes;
    }

    /// <summary>Of equal keys the last holds.</summary>
    private static Dictionary<string, object?> Merge(params Dictionary<string, object?>?[] maps)
    {
        Dictionary<string, object?> merged = [];
        foreach (var (key, value) in maps.SelectMany(map => map ?? []))
            merged[key] = value;
        return merged;
    }
}
