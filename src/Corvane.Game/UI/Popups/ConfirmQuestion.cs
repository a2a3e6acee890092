namespace Corvane.Game.UI.Popups;

/// <summary>Everything that one showing of <see cref="ConfirmPopupUI"/> says and does.</summary>
/// <param name="CancelText">Without one there is no cancel button.</param>
public sealed record ConfirmQuestion(
    string Message, string ConfirmText, string? CancelText = null, Action? OnConfirm = null, Action? OnCancel = null)
{
    /// <summary>The balances shown above the question.</summary>
    public ECurrencyType[] CurrencyTypes { get; init; } = [];

    /// <summary>An address that confirming opens.</summary>
    public string? StoreUrl { get; init; }

    public bool QuitOnConfirm { get; init; }

    public bool PreventCloseOnCancel { get; init; }

    /// <summary>
    /// Reads a question given whole, as (message, confirm, on confirm),
    /// or as (message, confirm, cancel, on confirm, on cancel, currencies).
    /// </summary>
    public static ConfirmQuestion From(object[] param)
    {
        if (param is [ConfirmQuestion question])
            return question;

        string TextAt(int index, string fallbackKey) => param.At<string>(index) ?? Loc.Text(fallbackKey);
        ConfirmQuestion? listed = param.Length switch
        {
            >= 5 => new(TextAt(0, "confirm_default"), TextAt(1, "confirm"), param.At<string>(2), param.At<Action>(3), param.At<Action>(4)),
            3 => new(TextAt(0, "server_response_error"), TextAt(1, "confirm"), OnConfirm: param.At<Action>(2)),
            _ => null,
        };
        if (listed is null)
            return new ConfirmQuestion(Loc.Text("confirm_default"), Loc.Text("confirm"), Loc.Text("cancel"));

        return listed with { CurrencyTypes = param[^1] is ECurrencyType single ? [single] : param[^1] as ECurrencyType[] ?? [] };
    }
}
