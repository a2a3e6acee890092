/*
 * Listens for activated deep links from initialisation until cleanup, and also handles the link
 * held at launch. Each link goes through ReadSignIn, which yields a success, a failure or null;
 * anything but null is stamped and published on the bus. Failures are published too, so a
 * subscriber has to check IsSuccess.
 */
namespace Corvane.Game.Platform.Device;

/// <summary>Turns the link on which the web sign-in returns to the game into a message. Other links are ignored.</summary>
public sealed class DeepLinkManager : BaseManager
{
    private const string Scheme = "corvane";
    private const string SignInHost = "applelogin";
    private const string UserIdParameter = "appleUserId";

    public override Task InitializeAsync()
    {
        // A second call must not subscribe again, or one link would be published twice.
        if (IsInitialized)
            return Task.CompletedTask;

        Shell.DeepLinkActivated += OnDeepLinkActivated;
        if (Shell.LaunchLink.Length > 0)
            OnDeepLinkActivated(Shell.LaunchLink);
        return base.InitializeAsync();
    }

    public override void Cleanup()
    {
        Shell.DeepLinkActivated -= OnDeepLinkActivated;
        base.Cleanup();
    }

    public void OnDeepLinkActivated(string url)
    {
        if (ReadSignIn(url) is not { } result)
            return;

        result.UpdateTimestamp();
        Bus.Publish(result);
    }

    /// <summary>Only pieces with exactly one "=" count; of equal keys the last holds.</summary>
    public static Dictionary<string, string> ParseQueryString(string? query)
    {
        Dictionary<string, string> parameters = [];
        // Splitting comes before unescaping, so an escaped separator stays inside its value:
        // "?a=1%3D2&b&c=3" gives a as "1=2" and c as "3", and drops b.
        foreach (string piece in (query is ['?', .. var rest] ? rest : query ?? "").Split('&'))
        {
            if (piece.Split('=') is [var key, var value])
                parameters[Uri.UnescapeDataString(key)] = Uri.UnescapeDataString(value);
        }

        return parameters;
    }

    private static AppleLoginEventData? ReadSignIn(string url)
    {
        try
        {
            // Uri lower-cases the scheme, so the exact comparison below accepts any casing in the
            // link. Text that is no absolute URI throws and ends as a failure result, not as an
            // ignored link.
            var link = new Uri(url, UriKind.Absolute);
            if (link.Scheme != Scheme || !link.Host.Equals(SignInHost, StringComparison.OrdinalIgnoreCase))
                return null;
            if (ParseQueryString(link.Query).TryGetValue(UserIdParameter, out string? userId))
                return new AppleLoginEventData { AppleUserId = userId, IsSuccess = true };

            RLog.LogError("[DeepLinkManager] appleUserId 파라미터를 찾을 수 없습니다.");
            return new AppleLoginEventData { ErrorMessage = "appleUserId parameter not found" };
        }
        catch (Exception exception)
        {
            RLog.LogError("[DeepLinkManager] DeepLink 처리 중 오류 발생: " + exception.Message);
            return new AppleLoginEventData { ErrorMessage = exception.Message };
        }
    }
}
