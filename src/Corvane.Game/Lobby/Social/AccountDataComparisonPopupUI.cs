using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>What a linked account's game data is, when the sign-in to be linked has some.</summary>
public enum EAccountDataChoice
{
    /// <summary>No decision: nothing is linked or switched.</summary>
    Cancel = 0,

    /// <summary>Keep this device's account and link the sign-in to it, leaving the other account's data behind.</summary>
    UseGuest = 1,

    /// <summary>Switch to the account that the sign-in holds.</summary>
    UsePlatform = 2,
}

/// <summary>
/// Sets this device's account beside the one a sign-in already holds, and hands the player's choice back through a callback:
/// [platform type, provider user id, the provider account's data, this account's data, the callback].
/// </summary>
public sealed partial class AccountDataComparisonPopupUI : UIBase
{
    private const int ParameterCount = 5;

    private Action<EAccountDataChoice>? _onDecisionCallback;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.Length < ParameterCount)
        {
            RLog.LogError("[AccountDataComparisonPopupUI] 잘못된 파라미터입니다.");
            Close();
            return;
        }

        _onDecisionCallback = param.At<Action<EAccountDataChoice>>(4);
        UpdateUI(param.At<PlatformAccountData>(2), param.At<PlatformAccountData>(3));
    }

    public override void Closed(object[] param)
    {
        _onDecisionCallback = null;
        base.Closed(param);
    }

    /// <summary>This device's account in the shape that the server answers for the other.</summary>
    public static PlatformAccountData CreateCurrentGuestAccountData()
    {
        if (Managers.GetManager<PlayerDataManager>() is not { } player || Managers.GetManager<CurrencyManager>() is not { } wallet)
            return new PlatformAccountData { hasData = false };

        var now = Managers.GetManager<ServerTimeManager>()?.NowUnscaled ?? Time.UtcNow;
        var stage = player.GetHighestClearedNormalStageID();
        return new PlatformAccountData
        {
            hasData = true,
            userLevel = player.CurrentLevel,
            gold = wallet.GetCurrency(ECurrencyType.Gold),
            gem = wallet.GetCurrency(ECurrencyType.Gem),
            lastSavedTime = now.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            lastStage = stage is >= 2000 and <= 2999 ? stage % 1000 : 0,
        };
    }

    public static string FormatNumber(int number) =>
        number > 999_999 ? NumberText.Format("{0:F1}M", number / 1_000_000f)
        : number >= 1_000 ? NumberText.Format("{0:F1}K", number / 1_000f)
        : NumberText.Format("{0}", number);

    /// <summary>"Lv.12": an account's player level as the comparison shows it.</summary>
    public static string LevelText(int level) => Loc.Text("account_data_level", level);

    public static string FormatDateTime(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return "-";
        try
        {
            return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var time)
                ? time.ToString("yy.MM.dd", CultureInfo.InvariantCulture)
                : text;
        }
        catch (ArgumentException)
        {
            return text;
        }
    }

    private void UpdateUI(PlatformAccountData? platformData, PlatformAccountData? guestData)
    {
        _descriptionText.SetKey("account_data_comparision_info");
        _descriptionText2.SetKey("account_data_comparision_info_add");
        Fill(platformData, _platformLevelText, _platformGoldText, _platformGemText, _platformStageText, _platformLastSaveTimeText);
        Fill(guestData, _guestLevelText, _guestGoldText, _guestGemText, _guestStageText, _guestLastSaveTimeText);
        _linkAndOverwriteButtonText.Text = Loc.TextOrWhenEmpty("link_and_overwrite", "Link and Overwrite");
        _cancelButtonText.Text = Loc.TextOrWhenEmpty("link_cancel", "Cancel");
    }

    // A side without data keeps what the layout shows.
    private static void Fill(PlatformAccountData? data, Label level, Label gold, Label gem, Label stage, Label lastSave)
    {
        if (data is not { hasData: true })
            return;

        level.Text = LevelText(data.userLevel);
        gold.Text = FormatNumber(data.gold);
        gem.Text = FormatNumber(data.gem);
        stage.Text = data.lastStage.ToString(CultureInfo.InvariantCulture);
        lastSave.Text = FormatDateTime(data.lastSavedTime);
    }

    public void OnLinkAndOverwriteClicked() => Decide(EAccountDataChoice.UseGuest);

    /// <summary>Worded as switching: it leads to the sign-in's own account.</summary>
    public void OnCancelClicked() => Decide(EAccountDataChoice.UsePlatform);

    private void Decide(EAccountDataChoice choice)
    {
        _onDecisionCallback?.Invoke(choice);
        _onDecisionCallback = null;
        Managers.GetManager<UIManager>()?.Hide<AccountDataComparisonPopupUI>();
    }
}
