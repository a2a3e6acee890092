namespace Corvane.Game.UI.Popups;

/// <summary>
/// Explains a keyword near the point where it was tapped, until the next press. Opened with the keyword's row and that
/// point.
/// </summary>
public sealed class KeywordTooltipUI : TapTooltipUI
{
    /// <summary>Below the finger (screen points run y up).</summary>
    private static readonly Vector2 Offset = new(0, -200);

    protected override float PaperWidth => 960;

    /// <summary>Does nothing for an unknown keyword, or without the keywords or the screens.</summary>
    public static void Show(string keyword, Vector2 screenPoint)
    {
        if (Managers.GetManager<KeywordManager>() is { } keywords && keywords.TryGetKeyword(keyword, out var data))
            Managers.GetManager<UIManager>()?.Show<KeywordTooltipUI>(data, screenPoint);
    }

    public override void Opened(object[] param)
    {
        StartHidden();
        OnShowWhileOpen(param);
        base.Opened(param);
    }

    public override void OnShowWhileOpen(object[] param)
    {
        if (param is [KeywordDataSO data, ..])
            SetContentAndScreenPosition(data, param.At(1, App.DesignSize / 2));
    }

    public override async Task OpenedAsync(object[] param)
    {
        // The press that opened the tooltip must be over before a press can close it. One opened without a keyword stays unseen,
        // but it covers the screen, so a press closes it as well.
        await Wait.NextFrame(DestroyToken);
        IsPressClosing = true;
        ShrinkForShow();
        if (param.Length > 0 && UIManager.IsOpened<KeywordTooltipUI>() == this)
            await EaseIn();
    }

    public void SetContentAndScreenPosition(KeywordDataSO data, Vector2 screenPoint)
    {
        TitleText.SetKey(data.displayName);
        DescriptionText.SetKey(data.description);
        var half = Container.Size / 2;
        Container.MoveToScreenPoint(Vector2.Max(half, Vector2.Min(screenPoint + Offset, App.DesignSize - half)));
    }

    protected override void CloseOnPress() => Close();
}
