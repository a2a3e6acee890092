namespace Corvane.Game.Server;

/// <summary>Keeps what the next login needs: the access token, in a file that only its owner can read, and the gamer id.</summary>
public static class AuthTokenHelper
{
    private const string AccessTokenKey = "AccessToken";
    private const string GamerIdKey = "GameID";

    private static TokenFile Tokens => GameLoop.Get<TokenFile>();

    /// <summary>The token that requests carry: the stored one, unless this run has a token of its own.</summary>
    public static string SessionToken => Tokens.UnsavedToken ?? GetAccessToken();

    public static void SaveAccessToken(string? accessToken)
    {
        if (!string.IsNullOrEmpty(accessToken))
            Store(accessToken);
    }

    /// <summary>Has requests carry this token until the next login, and leaves the stored one as it is.</summary>
    public static void UseForThisRun(string accessToken) => Tokens.UnsavedToken = accessToken;

    /// <summary>The stored token, or the empty text. An earlier installation may have left it in the preferences.</summary>
    public static string GetAccessToken() => Tokens.Token.Length > 0 ? Tokens.Token : Prefs.GetString(AccessTokenKey);

    public static bool HasAccessToken() => GetAccessToken().Length > 0;

    public static void SaveGamerID(string? gamerId)
    {
        if (string.IsNullOrEmpty(gamerId))
            return;

        Prefs.SetString(GamerIdKey, gamerId);
        Prefs.Flush();
    }

    public static string GetGamerID() => Prefs.GetString(GamerIdKey);

    /// <summary>The preferences that the next login needs, so that a wipe of the others keeps the player on this account.</summary>
    public static IReadOnlyList<string> SignInPreferenceKeys { get; } = [AccessTokenKey, GamerIdKey];

    public static void ClearAuthData()
    {
        Prefs.Delete(GamerIdKey);
        InvalidateAccessToken();
    }

    public static void InvalidateAccessToken() => Store("");

    /// <summary>Drops the stored token that a login was refused with. Its file may be a damaged copy, so it is kept beside itself.</summary>
    public static void SetAsideRefusedToken()
    {
        Tokens.SetAside();
        InvalidateAccessToken();
    }

    /// <summary>Drops the token that the server has refused.</summary>
    public static void HandleTokenExpired()
    {
        if (Tokens.UnsavedToken is null)
            InvalidateAccessToken();
        else
            Tokens.UnsavedToken = "";
    }

    private static void Store(string token)
    {
        Tokens.UnsavedToken = null;
        Tokens.Write(token);
        Prefs.Delete(AccessTokenKey);
        Prefs.Flush();
    }

    private sealed class TokenFile : LoopSystem
    {
        private readonly string _path = Path.Combine(App.DataFolder, AccessTokenKey);

        public TokenFile() => RLog.Guard("[AuthTokenHelper] 토큰 읽기 실패: ", () =>
        {
            if (File.Exists(_path))
                Token = File.ReadAllText(_path).Trim();
        });

        public string Token { get; private set; } = "";

        public string? UnsavedToken { get; set; }

        public void SetAside() => RLog.Guard("[AuthTokenHelper] Could not keep the refused token: ", () =>
        {
            if (File.Exists(_path))
                Log.Warning($"[AuthTokenHelper] The refused token was kept as {AtomicFile.SetAside(_path)}.");
        });

        // A token that cannot be written still serves for this run.
        public void Write(string token)
        {
            if (token == Token)
                return;

            Token = token;
            RLog.Guard("[AuthTokenHelper] 토큰 저장 실패: ", () =>
            {
                if (token.Length == 0)
                    File.Delete(_path);
                else
                    AtomicFile.WriteAllText(_path, token, ownerOnly: true);
            });
        }
    }
}
