namespace Corvane.Game.Platform.Analytics;

/// <summary>
/// One analytics event and its destinations: by default the analytics service and the primary attribution, not
/// the server.
/// </summary>
public sealed class AnalyticsEventParams(string eventName)
{
    public string EventName { get; set; } = eventName;
    public string? AirbridgeAction { get; set; }
    public string? AirbridgeLabel { get; set; }

    /// <summary>Stands in for the name at the attribution service.</summary>
    public string? AirbridgeCategory { get; set; }

    /// <summary>None until the first parameter is given.</summary>
    public Dictionary<string, object?>? Parameters { get; set; }

    /// <summary>
    /// For the attribution service and the server only; they win over parameters of the same key. None until the first is given.
    /// </summary>
    public Dictionary<string, object?>? CustomAttributes { get; set; }

    public bool SendToFirebase { get; set; } = true;
    public bool SendToAirbridge { get; set; } = true;
    public bool SendToServer { get; set; }

    public AnalyticsEventParams WithAirbridgeAction(string action) => After(AirbridgeAction = action);

    public AnalyticsEventParams WithAirbridgeLabel(string label) => After(AirbridgeLabel = label);

    public AnalyticsEventParams WithAirbridgeCategory(string category) => After(AirbridgeCategory = category);

    public AnalyticsEventParams WithAirbridgeValue(object? value) => WithCustomAttribute("value", value);

    public AnalyticsEventParams WithParameter(string key, object? value) => After((Parameters ??= [])[key] = value);

    /// <summary>Replaces all parameters given so far.</summary>
    public AnalyticsEventParams WithParameters(Dictionary<string, object?> parameters) => After(Parameters = parameters);

    public AnalyticsEventParams WithCustomAttribute(string key, object? value) => After((CustomAttributes ??= [])[key] = value);

    public AnalyticsEventParams SetSendToFirebase(bool send) => After(SendToFirebase = send);

    public AnalyticsEventParams SetSendToAirbridge(bool send) => After(SendToAirbridge = send);

    public AnalyticsEventParams SetSendToServer(bool send) => After(SendToServer = send);

    public AnalyticsEventParams WithServerEnabled() => SetSendToServer(true);

    public AnalyticsEventParams FirebaseOnly() => SetSendToFirebase(true).SetSendToAirbridge(false).SetSendToServer(false);

    public AnalyticsEventParams AirbridgeOnly() => SetSendToFirebase(false).SetSendToAirbridge(true).SetSendToServer(false);

    /// <summary>Hands the event to <see cref="AnalyticsEventLogger"/>.</summary>
    public void Log() => AnalyticsEventLogger.LogEvent(this);

    private AnalyticsEventParams After<T>(T assignment) => this;
}
