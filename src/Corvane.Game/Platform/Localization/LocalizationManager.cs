using System.Text.Json;

namespace Corvane.Game.Platform.Localization;

/// <summary>Texts by key, the choice of language, the server's overlay on the shipped texts, and each language's fonts.</summary>
public static class LocalizationManager
{
    public const string DefaultTable = "LocalizationTables";
    public const string SelectedLocaleKey = "SelectedLocale";

    private const string English = "en";

    private static bool _isInitialized;
    private static bool _isSubscribedToLocaleChanged;

    /// <summary>True once the login has settled the language.</summary>
    public static bool IsLocaleFinalized { get; private set; }

    /// <summary>The tables load without waiting, so nobody ever waits on this; after a failure the next call tries again.</summary>
    public static Task EnsureLocalizationInitializedAsync()
    {
        EnsureInitialized();
        return Task.CompletedTask;
    }

    public static string GetLocalizedText(string entryKey) => GetLocalizedText(DefaultTable, entryKey);

    /// <summary>The text of the key, or the key itself where there is none; a lookup that fails is logged and gives the key.</summary>
    public static string GetLocalizedText(string tableKey, string entryKey)
    {
        try
        {
            return tableKey == DefaultTable && EnsureInitialized() ? StringTables.Get(entryKey) : entryKey;
        }
        catch (Exception exception)
        {
            RLog.LogError($"로컬라이즈된 텍스트 가져오기 실패: {tableKey}/{entryKey} - {exception.Message}");
            return entryKey ?? "";
        }
    }

    public static string GetLocalizedTextFormat(string entryKey, params object?[] args) =>
        GetLocalizedTextFormat(DefaultTable, entryKey, args);

    // Takes a plain array: with params, a call whose first argument is a text would land here by mistake.
    public static string GetLocalizedTextFormat(string tableKey, string entryKey, object?[] args)
    {
        string text = GetLocalizedText(tableKey, entryKey);
        try
        {
            return args is { Length: > 0 } ? string.Format(NumberText.TextArguments, text, args) : text;
        }
        catch (FormatException exception)
        {
            RLog.LogError($"로컬라이즈된 텍스트 포맷팅 실패: {tableKey}/{entryKey} - {exception.Message}");
            return entryKey;
        }
    }

    public static string GetCurrentLanguageCultureCode()
    {
        EnsureInitialized();
        return Locales.Selected;
    }

    public static string GetLanguageCultureCodeForServerRequest() => IsLocaleFinalized ? GetCurrentLanguageCultureCode() : PreferredCode();

    /// <summary>The game's code for a device language such as "de-AT". Simplified Chinese gets English.</summary>
    public static string GetLanguageCultureCodeFromSystemLanguage(string language) => language.ToLowerInvariant().Split('-', '_') switch
    {
        ["zh"] or ["zh", "hant" or "tw" or "hk" or "mo", ..] => "zh-TW",
        ["de", ..] => "de-DE",
        ["ja", ..] => "ja",
        ["ko", ..] => "ko",
        _ => English,
    };

    /// <summary>The game's code for a language or country that the server names, or null. The server never chooses German.</summary>
    public static string? NormalizeLocaleCode(string? serverCountryCode) => serverCountryCode?.Trim().ToLowerInvariant() switch
    {
        "zh-tw" or "zh_tw" or "zhtw" or "tw" or "hk" or "mo" => "zh-TW",
        "ko" or "kr" or "kp" => "ko",
        "ja" or "jp" => "ja",
        "en" or "us" or "gb" or "uk" or "au" or "ca" => English,
        "de-de" or "german" or "de" or "at" or "ch" or "li" or "lu" => English,
        _ => null,
    };

    /// <summary>Settles the language at login. A choice that was saved earlier always wins over the server's.</summary>
    public static async Task SetLocaleFromServerCountryAsync(string? serverCountryCode)
    {
        await EnsureLocalizationInitializedAsync();
        RLog.Guard("[LocalizationManager] 언어 설정 실패: ", () =>
        {
            string saved = Prefs.GetString(SelectedLocaleKey);
            Locales.Select(saved != "" ? saved : NormalizeLocaleCode(serverCountryCode));
            IsLocaleFinalized = true;
            RebuildLocalizationDictionary();
            if (saved != "")
                return;

            Prefs.SetString(SelectedLocaleKey, Locales.Selected);
            Prefs.Flush();
        });
    }

    /// <summary>Lays the server's texts for a locale, or else its English ones, over the selected locale's table.</summary>
    public static void LoadServerLocalizationData(string? jsonData, string? overrideLocale = null)
    {
        if (string.IsNullOrEmpty(jsonData))
            return;

        RLog.Guard("[LocalizationManager] 서버 로컬라이징 JSON 파싱 실패: ", () =>
        {
            // One byte order mark is passed over; a text that holds another is no JSON.
            using var document = JsonDocument.Parse(jsonData[0] == '\uFEFF' ? jsonData[1..] : jsonData);
            var root = document.RootElement;
            if ((TextsOf(root, overrideLocale ?? GetCurrentLanguageCultureCode()) ?? TextsOf(root, English)) is { } texts)
                Inject(texts);
            else
                RLog.LogError("[LocalizationManager] 서버 데이터에 폴백 언어('en')도 없습니다.");
        });
    }

    /// <summary>Applies the server's texts again, for the current language.</summary>
    public static void RebuildLocalizationDictionary() => LoadServerLocalizationData(ServerTexts());

    public static void SubscribeToLocaleChanged()
    {
        if (!_isSubscribedToLocaleChanged)
            Locales.Changed += OnSelectedLocaleChanged;
        _isSubscribedToLocaleChanged = true;
    }

    public static void UnsubscribeFromLocaleChanged()
    {
        if (_isSubscribedToLocaleChanged)
            Locales.Changed -= OnSelectedLocaleChanged;
        _isSubscribedToLocaleChanged = false;
    }

    public static FontAsset? GetFontAsset(EFontStyle style) =>
        Resources.Load<LanguageFontSettings>(LanguageFontSettings.ResourcePath)?.GetFont(GetCurrentLanguageCultureCode(), style);

    private static bool EnsureInitialized() => _isInitialized || RLog.Guard("[LocalizationManager] 로컬라이제이션 초기화 실패: ", () =>
    {
        bool nobodyHasChosen = Locales.Version == 0;
        if (nobodyHasChosen)
            Locales.Select(PreferredCode());
        _ = StringTables.Current;
        _isInitialized = true;
    });

    private static string PreferredCode() =>
        Prefs.GetString(SelectedLocaleKey) is { Length: > 0 } saved ? saved : GetLanguageCultureCodeFromSystemLanguage(App.DeviceLanguage);

    private static void OnSelectedLocaleChanged(string? newLocale)
    {
        if (newLocale is not null)
            LoadServerLocalizationData(ServerTexts(), newLocale);
    }

    /// <summary>
    /// The server's texts as the balance data holds them, read anew each time, so that a copy that cannot be read is tried (and
    /// reported) again; none before the balance data is set up.
    /// </summary>
    private static string? ServerTexts() =>
        Managers.Instance is not null && Managers.GetManager<BalanceDataManager>() is { IsInitialized: true } balance
            ? balance.LoadBalanceData(BalanceDataManager.LocalizationTable)
            : null;

    private static JsonElement? TextsOf(JsonElement root, string locale) =>
        root.TryGetProperty(locale, out var texts) && texts.ValueKind == JsonValueKind.Object ? texts : null;

    /// <summary>Texts already laid over stay when a later one fails.</summary>
    private static void Inject(JsonElement texts) => RLog.Guard("[LocalizationManager] StringTable 주입 실패: ", () =>
    {
        foreach (var entry in texts.EnumerateObject())
        {
            var text = entry.Value;
            StringTables.Current[entry.Name] = text.ValueKind == JsonValueKind.String ? text.GetString()! : text.GetRawText();
        }
    });
}
