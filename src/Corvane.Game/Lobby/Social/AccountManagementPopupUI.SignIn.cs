using System.Globalization;

namespace Corvane.Game.Lobby.Social;

// The player's user id at a sign-in provider. Offline, each provider is the sheet of test sign-ins: for Apple it stands where the
// web page would be and answers as the page does, through the game's deep link and a return to the game; for Google it answers
// as the sign-in would, with an id and an e-mail. Every failure gives empty texts and a log line.
public sealed partial class AccountManagementPopupUI
{
    private const int PollMilliseconds = 100;
    private const float ReturnTimeoutSeconds = 10;
    private const string DeepLinkFormat = "corvane://applelogin?appleUserId={0}";

    private string _androidAppleUserId = "";
    private bool _isWaitingForDeepLink;
    private bool _hasReturnedToForeground;
    private bool _isGoogleInitialized;
    private bool _wasAppleSheetClosed;

    public async Task<string> GetAppleUserIdAsync()
    {
        _androidAppleUserId = "";
        try
        {
            if (AuthTokenHelper.GetGamerID() is not { Length: > 0 })
            {
                RLog.LogError("[AccountManagementPopupUI] GamerID를 찾을 수 없습니다.");
                return "";
            }

            _androidAppleUserId = "";
            _isWaitingForDeepLink = true;
            _hasReturnedToForeground = false;
            _wasAppleSheetClosed = false;
            OpenAppleSignInPageAsync().Detach();

            // Until the game is returned to: the page may take as long as the player likes.
            while (_isWaitingForDeepLink && !_hasReturnedToForeground)
            {
                await Wait.Milliseconds(PollMilliseconds);
                if (TakeDeliveredId() is { } early)
                    return early;
            }

            // After the return, the link has a little while to arrive.
            float elapsed = 0;
            while (_isWaitingForDeepLink && elapsed < ReturnTimeoutSeconds)
            {
                await Wait.Milliseconds(PollMilliseconds);
                elapsed += PollMilliseconds / 1000f;
                if (TakeDeliveredId() is { } late)
                    return late;
            }

            _isWaitingForDeepLink = false;
            var timedOut = string.Format(CultureInfo.InvariantCulture,
                "[AccountManagementPopupUI] Apple 로그인 타임아웃 (포그라운드 복귀 후 {0}초). DeepLink를 받지 못했습니다.", ReturnTimeoutSeconds);
            // A player who closed the sheet cancelled: the same line, as a warning, for a cancel is no fault to report as a crash.
            if (_wasAppleSheetClosed)
                Log.Warning(timedOut);
            else
                RLog.LogError(timedOut);
            return "";
        }
        catch (Exception exception)
        {
            RLog.LogError("[AccountManagementPopupUI] Android Apple 로그인 예외: " + exception.Message + "\n" + exception.StackTrace);
            _isWaitingForDeepLink = false;
            return "";
        }
    }

    public void OnAppleLoginDeepLink(AppleLoginEventData? eventData)
    {
        if (eventData is null)
        {
            RLog.LogError("[AccountManagementPopupUI] AppleLoginEventData가 null입니다.");
            return;
        }

        if (!eventData.IsSuccess)
        {
            RLog.LogError("[AccountManagementPopupUI] Apple 로그인 실패: " + eventData.ErrorMessage);
            _androidAppleUserId = "";
        }
        else if (string.IsNullOrEmpty(eventData.AppleUserId))
        {
            RLog.LogError("[AccountManagementPopupUI] Apple User ID가 비어있습니다.");
            _androidAppleUserId = "";
        }
        else
            _androidAppleUserId = eventData.AppleUserId;

        _isWaitingForDeepLink = false;
    }

    public async Task<(string UserId, string Email)> GetGoogleUserDataAsync()
    {
        try
        {
            // The sheet needs no configuration; the flag keeps the provider's once-per-screen rule visible.
            _isGoogleInitialized = true;
            await Wait.Milliseconds(PollMilliseconds);
            if (await SignInProviderSheet.PickAsync(GooglePlatform) is not { } identity)
            {
                // The player closed the picker: a warning, for a cancel is no fault to report as a crash.
                Log.Warning("[AccountManagementPopupUI] Google Sign-In Failed: Status=Canceled Code=16 Message=The sign-in was cancelled.");
                return ("", "");
            }

            return (identity.UserId, identity.Email);
        }
        catch (Exception exception)
        {
            RLog.LogError("[AccountManagementPopupUI] Google Sign-In Failed: " + exception.Message);
            return ("", "");
        }
    }

    public async Task<string> GetGoogleUserIdAsync() => (await GetGoogleUserDataAsync()).UserId;

    /// <summary>Whether the Google sign-in has been prepared by this screen.</summary>
    public bool IsGoogleInitialized => _isGoogleInitialized;

    private void OnApplicationPauseChanged(bool isPaused)
    {
        if (!isPaused && _isWaitingForDeepLink)
            _hasReturnedToForeground = true;
    }

    private string? TakeDeliveredId()
    {
        if (_androidAppleUserId.Length == 0)
            return null;
        _isWaitingForDeepLink = false;
        return _androidAppleUserId;
    }

    /// <summary>The sheet in place of the web page: a choice comes back as the page's deep link, and either way the game resumes.</summary>
    private async Task OpenAppleSignInPageAsync()
    {
        if (await SignInProviderSheet.PickAsync(ApplePlatform) is { } identity)
            Shell.RaiseDeepLink(string.Format(CultureInfo.InvariantCulture, DeepLinkFormat, Uri.EscapeDataString(identity.UserId)));
        else
            _wasAppleSheetClosed = true;
        Bus.Publish(new ApplicationPauseChangedMessage { IsPaused = false });
    }
}
