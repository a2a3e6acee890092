namespace Corvane.Engine.Platform;

/// <summary>Takes named events, with parameters or without.</summary>
public interface IAnalyticsService
{
    void LogEvent(string name);

    void LogEvent(string name, IReadOnlyDictionary<string, object?> parameters);
}

/// <summary>A social network's purchase log.</summary>
public interface ISocialPurchaseLog
{
    void LogPurchase(decimal price, string currency, IReadOnlyDictionary<string, object?> parameters);
}

/// <summary>The primary install attribution. Once started it tracks store purchases by itself.</summary>
public interface IAttributionService
{
    const string AdImpressionEvent = "ad_impression";
    const string AdClickEvent = "ad_click";

    void StartTracking();

    void SetUserId(string userId);

    void TrackEvent(string category, IReadOnlyDictionary<string, object?> semantic, IReadOnlyDictionary<string, object?> custom);
}

/// <summary>The secondary install attribution, which also tells where the install came from.</summary>
public interface IConversionService
{
    /// <summary>Starts with the account's developer key; the listener is told of the install's conversion data.</summary>
    void Start(string devKey, IConversionListener listener);

    void SetCustomerUserId(string userId);

    void SendEvent(string name, IReadOnlyDictionary<string, string> values);
}

/// <summary>Data arrives as the text of a JSON object, on the main thread.</summary>
public interface IConversionListener
{
    void OnConversionDataSuccess(string data);

    void OnConversionDataFail(string error);

    void OnAppOpenAttribution(string data);

    void OnAppOpenAttributionFailure(string error);
}

/// <summary>Takes crash and error reports, from any thread. A key keeps its latest value.</summary>
public interface ICrashReportService
{
    void SetUserId(string userId);

    void SetCustomKey(string key, string value);

    void Log(string line);

    void LogException(Exception exception);
}
