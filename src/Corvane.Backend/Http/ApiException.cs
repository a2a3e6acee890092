using Microsoft.AspNetCore.Http;

namespace Corvane.Backend.Http;

/// <summary>
/// Refuses a request: its transaction is rolled back and the envelope carries the code and message. The status stays 200
/// unless the request could not be taken at all, because clients read an envelope only behind a success status.
/// </summary>
internal sealed class ApiException(int code, string message, int status = StatusCodes.Status200OK, object? payload = null)
    : Exception(message)
{
    public int Code => code;

    public int Status => status;

    public object? Payload => payload;

    public static ApiException Invalid(string message) => new(ResultCodes.InvalidArgument, message);

    public static ApiException Http(int status, string message) => new(status, message, status);
}

/// <summary>The envelope's codes. A request that fails with an HTTP status carries that status as its code.</summary>
internal static class ResultCodes
{
    public const int Ok = 0;
    public const int Banned = 101;
    public const int InvalidArgument = 1001;
    public const int LoginRejected = 1002;
    public const int Unavailable = 1003;
    public const int InvalidNickname = 2005;

    /// <summary>The request's id was settled as not stored before the request arrived (see <see cref="RequestAnswers"/>).</summary>
    public const int RequestSettled = 1010;
    public const int SignedInElsewhere = 9996;
    public const int SessionExpired = 9997;
}
