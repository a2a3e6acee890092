/*
 * Sends account requests through the base class's RequestApiAsync and, once an answer without an
 * error arrives, copies what it holds into local state before the caller resumes. Successful
 * logins pass through ApplyLogin, which hands the links to the owning ServerManager, keeps the
 * token, fills the player and ranking managers and announces unread mail. Linking caches only the
 * links, while the session check and the platform search change nothing locally. InitializeAsync
 * has to finish first; until then calls are answered with an error envelope and nothing is sent.
 */
using System.Text.Json.Nodes;

namespace Corvane.Game.Server.Services;

/// <summary>The player's account: logins, the session check, platform links, the nickname and withdrawal.</summary>
public sealed class AuthService : BaseServerService
{
    public const string GuestPlatform = "GUEST";

    private const string LOGIN_BY_TOKEN_ENDPOINT = "/account/loginAccountByToken";
    private const string CREATE_OR_LOGIN_ENDPOINT = "/account/createAccountOrLogin";
    private const string LOGIN_BY_GAMERID_ENDPOINT = "/account/loginByGamerId";
    private const string LINK_ACCOUNT_ENDPOINT = "/account/linkOtherPlatformAccount";
    private const string WITHDRAW_ACCOUNT_ENDPOINT = "/account/withdrawAccount";
    private const string UPDATE_NICKNAME_ENDPOINT = "/account/updateNickName";
    private const string SEARCH_PLATFORM_DATA_ENDPOINT = "/account/searchPlatformLoginData";
    private const string SESSION_CHECK_ENDPOINT = "/account/sessionCheck";
    /// <summary>
    /// Counts the first try as well: 3 means at most three sends with two waits of
    /// TokenRetrySeconds between them.
    /// </summary>
    private const int TOKEN_RETRY_MAX_COUNT = 3;
    private const double TokenRetrySeconds = 1;
    private const int KeepNicknameChangeCount = -1;

    public Task<ServerResponse<UserData>?> LoginAccountByTokenAsync(string token)
    {
        if (string.IsNullOrEmpty(token))
            return RefuseArgument<UserData>("토큰이 비어있습니다.", "Token is empty");

        // The body is built inside RequestApiAsync's try block, so an exception while reading the
        // language comes back as an error envelope instead of being thrown to the caller.
        return RequestApiAsync<UserData>(
            LOGIN_BY_TOKEN_ENDPOINT, () => new() { ["token"] = token, ["language"] = LocalizationManager.GetLanguageCultureCodeForServerRequest() },
            "토큰 로그인 오류: ", onSuccess: data => ApplyLogin(data));
    }

    public Task<ServerResponse<UserData>?> LoginAccountByGamerIdAsync(string gamerId, bool saveToken) =>
        string.IsNullOrEmpty(gamerId)
            ? RefuseArgument<UserData>("게이머 ID가 비어있습니다.", "GamerId is empty")
            : RequestApiAsync<UserData>(
                LOGIN_BY_GAMERID_ENDPOINT, () => new() { ["gamerId"] = gamerId }, "GamerId 로그인 오류: ",
                onSuccess: data => ApplyLogin(data, saveToken));

    public Task<ServerResponse<UserData>?> CreateAccountOrLoginAsync(
        string platformType, string platformData, string? platformEmail = null) =>
        RequestLoginAsync(platformType, platformData, platformEmail, data => ApplyLogin(data));

    /// <summary>Logs in as the device's guest, but stores and applies nothing unless that is the given account.</summary>
    public Task<ServerResponse<UserData>?> ReloginAsync(string gamerId) =>
        RequestLoginAsync(GuestPlatform, App.DeviceId, platformEmail: null, data =>
        {
            // The answer is returned unchanged whether or not the ids match, so a caller that sees
            // success must still compare the gamer ID to know that the login was applied. A
            // missing userData with a non-null gamerId counts as no match.
            if (data?.userData?.gamerId == gamerId)
                ApplyLogin(data);
        });

    /// <summary>Tries the stored token a few times, and logs in with the platform's credentials once the server has rejected it.</summary>
    public async Task<ServerResponse<UserData>?> LoginWithTokenRetryAndFallbackAsync(string platformType, string platformData)
    {
        // Refused logins of a service that cannot send would otherwise count as the server's refusal of the token.
        if (!IsInitialized)
            return await Refuse<UserData>("서비스가 초기화되지 않았습니다.", "Service not initialized");

        // Without a stored token there is nothing to try, so control drops straight to the
        // platform login at the end.
        if (AuthTokenHelper.GetAccessToken() is { Length: > 0 } token)
        {
            var response = await LoginAccountByTokenAsync(token);
            // Both a missing answer and an error answer cause another try, but only the last
            // answer decides what follows. For example, error, error, null ends with null and
            // keeps the token, while null, null, error sets it aside.
            for (int attempt = 1; attempt < TOKEN_RETRY_MAX_COUNT && !response.Succeeded(); attempt++)
            {
                await Wait.Seconds(TokenRetrySeconds);
                response = await LoginAccountByTokenAsync(token);
            }

            // Passes on a success and also null. No answer says nothing about the token, so it
            // stays in place for a later try and the platform login is not attempted; the caller
            // must therefore handle null.
            if (response is not { hasError: true })
                return response;
            AuthTokenHelper.SetAsideRefusedToken();
        }

        return await CreateAccountOrLoginAsync(platformType, platformData);
    }

    /// <summary>A full token login, with all that follows one.</summary>
    public async Task<bool> ValidateTokenAsync(string token) =>
        !string.IsNullOrEmpty(token) && (await LoginAccountByTokenAsync(token)).Succeeded();

    /// <summary>
    /// The answer's token and granted items are left to the caller. The link may pay its first reward, so the call names itself: a
    /// repeat of it is answered as the first one was.
    /// </summary>
    public Task<ServerResponse<LinkAccountResponseData>?> LinkOtherPlatformAccountAsync(
        string platformType, string platformData, string? platformEmail) =>
        RequestForPlatformAsync<LinkAccountResponseData>(
            LINK_ACCOUNT_ENDPOINT, platformType, platformData, platformEmail, "계정 연동 오류: ", data => CacheLinks(data?.linkAccountData), named: true);

    public Task<ServerResponse<PlatformAccountData>?> SearchPlatformLoginDataAsync(string platformType, string platformData) =>
        RequestForPlatformAsync<PlatformAccountData>(
            SEARCH_PLATFORM_DATA_ENDPOINT, platformType, platformData, platformEmail: null, "플랫폼 계정 데이터 조회 오류: ");

    /// <summary>
    /// The stored login data is cleared only after an answer without an error, so a failed
    /// withdrawal leaves the player able to log in with the same token.
    /// </summary>
    public Task<ServerResponse<object>?> WithdrawAccountAsync() =>
        RequestApiAsync<object>(WITHDRAW_ACCOUNT_ENDPOINT, null, "계정 삭제 오류: ", onSuccess: _ => AuthTokenHelper.ClearAuthData());

    /// <param name="records">For a change that costs gems, the records that hold the payment, stored with the change (<see cref="CarriedGrant"/>).</param>
    public Task<ServerResponse<object>?> UpdateNicknameAsync(string nickName, GrantRecords? records = null)
    {
        if (string.IsNullOrEmpty(nickName))
            return RefuseArgument<object>("닉네임이 비어있습니다.", "Nickname is empty");

        return RequestApiAsync<object>(UPDATE_NICKNAME_ENDPOINT, () =>
        {
            var body = new JsonObject { ["nick_name"] = nickName };
            // The payment's records travel in the same body as the new name, so neither is sent
            // without the other. Carrying runs inside the body function, which turns an exception
            // from it into an error envelope.
            return records is null ? body : body.Carrying(records);
        }, "닉네임 변경 오류: ", onSuccess: _ =>
        {
            // The answer's data is not used: the local name becomes the one that was sent, and the
            // user ID is passed back as it stands because SetUserInfo takes all three values
            // together.
            if (Managers.GetManager<PlayerDataManager>() is { } player)
                player.SetUserInfo(nickName, player.UserID, KeepNicknameChangeCount);
        });
    }

    public Task<ServerResponse<UserData>?> SessionCheckAsync() => RequestApiAsync<UserData>(SESSION_CHECK_ENDPOINT, null, "세션 체크 오류: ");

    private static JsonObject WithEmail(JsonObject body, string? platformEmail)
    {
        // An absent or empty address leaves the key out of the body altogether, rather than
        // sending null or an empty text. The body passed in is itself changed and returned, so
        // calls can be nested.
        if (!string.IsNullOrEmpty(platformEmail))
            body["platform_user_email"] = platformEmail;
        return body;
    }

    private Task<ServerResponse<UserData>?> RequestLoginAsync(
        string platformType, string platformData, string? platformEmail, Action<UserData?> onSuccess)
    {
        // Two languages go out: the one the game uses for its server requests, and the device's
        // own, which can differ from it.
        return RequestApiAsync(CREATE_OR_LOGIN_ENDPOINT, () => WithEmail(new JsonObject
        {
            ["platform_type"] = platformType,
            ["platform_data"] = platformData,
            ["language"] = LocalizationManager.GetLanguageCultureCodeForServerRequest(),
            ["originalSystemCode"] = App.DeviceLanguage,
        }, platformEmail), "계정 생성/로그인 오류: ", onSuccess: onSuccess);
    }

    private Task<ServerResponse<T>?> RequestForPlatformAsync<T>(
        string endpoint, string platformType, string platformData, string? platformEmail, string errorPrefix, Action<T?>? onSuccess = null,
        bool named = false)
    {
        // Checked before the request is built, so a link or search without credentials never
        // reaches the server. The email is optional and is not checked.
        if (string.IsNullOrEmpty(platformType) || string.IsNullOrEmpty(platformData))
            return RefuseArgument<T>("플랫폼 타입 또는 데이터가 비어있습니다.", "Platform type or data is empty");

        return RequestApiAsync(endpoint, () =>
        {
            var body = WithEmail(new JsonObject { ["platform_type"] = platformType, ["platform_data"] = platformData }, platformEmail);
            return named ? body.Named() : body;
        }, errorPrefix, onSuccess: onSuccess);
    }

    /// <summary>
    /// Runs as the success callback inside RequestApiAsync's try block. An exception raised here
    /// therefore reaches the caller as an error envelope, even though the server accepted the
    /// login, and the steps already done are not undone.
    /// </summary>
    private void ApplyLogin(UserData? data, bool saveToken = true)
    {
        if (data is null)
            return;

        CacheLinks(data.linkAccountData);
        // An answer can lack the user part; the token, player and ranking data then stay as they
        // were, while the links and the unread mail notice are still handled.
        if (data.userData is { } user)
        {
            KeepToken(user, saveToken);
            SaveUserInfoToPlayerDataManager(user);
            Managers.GetManager<RankingManager>()?.SetUserInfo(user.daily_ranking_like_gamer_id);
        }

        if (data.hasUnreadMail)
            UnreadMailAvailableMessage.Publish();
    }

    private static void KeepToken(UserInfo user, bool saveToken)
    {
        if (saveToken)
        {
            // The token and gamer ID are saved as a pair, so that both name the same account. The
            // other branch saves no gamer ID, which leaves the previously stored one in place.
            AuthTokenHelper.SaveAccessToken(user.access_token);
            AuthTokenHelper.SaveGamerID(user.gamerId);
        }
        else
        {
            // Requests would otherwise carry the stored token, which is another account's.
            AuthTokenHelper.UseForThisRun(user.access_token);
        }
    }

    private static void SaveUserInfoToPlayerDataManager(UserInfo user)
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player)
            return;

        player.SetUserInfo(user.nick_name, user.gamerId, user.nick_name_change_count);
        player.SetHasUnReceivedArkReward(user.hasUnReceivedArkReward);
    }

    private void CacheLinks(LinkAccountData[]? links)
    {
        // A null or empty list is skipped, so links cached earlier survive an answer that brings
        // none. Owner is null once Cleanup has run, and an answer that arrives after that caches
        // nothing.
        if (links is { Length: > 0 })
            Owner?.CacheLinkAccountData(links);
    }
}
