using System.Diagnostics.CodeAnalysis;

namespace Corvane.Game.Server;

/// <summary>The envelope of every server answer. A call that got no answer at all gives null instead of an envelope.</summary>
public sealed class ServerResponse<T>
{
    public int code;
    public string? message;
    public string? originalUrl;
    public string? utcTimeString;

    /// <summary>Unix seconds.</summary>
    public long utcTime;

    public bool exitSignal;
    public bool hasError;
    public T? data;

    /// <summary>The same envelope around other data.</summary>
    public ServerResponse<TOther> WithData<TOther>(TOther? other) => new()
    {
        code = code,
        message = message,
        originalUrl = originalUrl,
        utcTimeString = utcTimeString,
        utcTime = utcTime,
        exitSignal = exitSignal,
        hasError = hasError,
        data = other,
    };
}

public static class ServerResponse
{
    /// <summary>An envelope for a call that the client itself refused.</summary>
    public static ServerResponse<T> Error<T>(string message) => new() { hasError = true, message = message };

    /// <summary>An answer came, and it reports no error.</summary>
    public static bool Succeeded<T>([NotNullWhen(true)] this ServerResponse<T>? response) => response is { hasError: false };

    /// <summary>The answer's message, for a log line.</summary>
    public static string ErrorText<T>(this ServerResponse<T>? response) => response?.message ?? "Unknown error";
}
