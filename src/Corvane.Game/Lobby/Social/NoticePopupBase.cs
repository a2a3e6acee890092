using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>
/// A notice in its popup, opened from the notice tab or, as an alert, by itself in the lobby. Opening a notice from the tab marks it
/// read; "Don't show today" keeps a notice that allows it away until the UTC day turns.
/// </summary>
public abstract partial class NoticePopupBase : UIBase
{
    private NoticeData? _noticeData;
    private bool _isAlertMode;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    // The dimmer comes up to 0.8 with the tween's plain ease as the panel grows in.
    public override PopupMotion Motion { get; } = PopupMotion.FromNothing(0.3f) with { DimmerAlpha = 0.8f, DimmerEase = Ease.OutQuad };

    /// <summary>True when the player has asked not to see this notice again today.</summary>
    public static bool ShouldSkipForToday(NoticeData? notice) => notice is not null && NoticeAlertStopTodayPrefs.IsSkippedToday(notice._id);

    public override void Opened(object[] param)
    {
        base.Opened(param);
        var notice = param.At<NoticeData>(0);
        if (NoticeAlertStopTodayPrefs.IsSkippedToday(notice?._id))
        {
            Close();
            return;
        }

        AudioUtils.RequestPlaySFX("RewardPopup");
        _toggle_StopToToday.SetIsOnSilently(false);
        _isAlertMode = param.At(1, fallback: false);
        if (notice is null)
            return;

        _noticeData = notice;
        Draw(notice);
        if (!_isAlertMode)
            Managers.GetManager<PlayerDataManager>()?.MarkNoticeAsRead(notice._id);
        ShowPicture(notice);
    }

    /// <summary>The picture of a notice, for the popups that have one.</summary>
    protected virtual void ShowPicture(NoticeData notice)
    {
    }

    /// <summary>What the action button does: open an address, or follow a route of the game; null for no button.</summary>
    internal static Action? ActionOf(string? clickAction)
    {
        if (string.IsNullOrWhiteSpace(clickAction))
            return null;

        var pieces = clickAction.Split('|');
        var argument = pieces.Length > 1 ? pieces[1] : null;
        if (!Enum.TryParse(pieces[0], out ENoticeActionType type) || !Enum.IsDefined(type))
            return null;

        return type switch
        {
            ENoticeActionType.OPEN_URL => () => RichTextLinkHandler.TryOpenExternalUrl(argument),
            // A route named in another case than its member shows the button, which then only closes.
            ENoticeActionType.CUSTOM_ACTION when Enum.TryParse(argument, ignoreCase: true, out EAcquisitionRouteType _) => () =>
            {
                if (Enum.TryParse(argument, out EAcquisitionRouteType route) && Managers.GetManager<AcquisitionRouteManager>() is { } routes)
                    routes.ExecuteAcquisitionRoute(route).Detach();
            },
            _ => null,
        };
    }

    private void Draw(NoticeData notice)
    {
        _titleText.Text = notice.title ?? Loc.Text("title_missing");
        _dateText.Text = DateOf(notice.createdAt);
        _contentText.Text = notice.content ?? Loc.Text("content_missing");
        _contentLinks.UpdateTouchBlockerState();
        _actionButton.SetVisible(ActionOf(notice.click_action) is not null);
        _contentScroll.Offset = 0;
    }

    /// <summary>The creation day in the player's time zone, written as the player's language writes a date.</summary>
    internal static string DateOf(string? createdAt)
    {
        if (!ServerTimeManager.TryParseUtcIso(createdAt, out var created))
            return Loc.Text("date_missing");
        try
        {
            return created.ToLocalTime().ToString(Loc.Text("date_format"), CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return Loc.Text("date_missing");
        }
    }

    private void OnActionClicked()
    {
        ActionOf(_noticeData?.click_action)?.Invoke();
        ClosePopup();
    }

    private void ClosePopup()
    {
        if (_toggle_StopToToday.IsOn && (_noticeData is null || _noticeData.allow_dont_show_today))
            NoticeAlertStopTodayPrefs.SetSkippedToday(_noticeData?._id);
        Close();
    }
}

/// <summary>What a notice's action button does.</summary>
public enum ENoticeActionType
{
    OPEN_URL = 0,
    CUSTOM_ACTION = 1,
}
