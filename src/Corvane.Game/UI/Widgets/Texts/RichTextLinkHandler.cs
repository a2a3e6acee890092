namespace Corvane.Game.UI.Widgets;

/// <summary>Makes the links of a label work: a web or mail address opens outside the game, a keyword opens its tooltip.</summary>
public sealed class RichTextLinkHandler : Component, IClickHandler
{
    private Label Text => Node.Require<Label>();

    /// <summary>Texts can come from the server, so no other kind of address reaches the system.</summary>
    public static bool TryOpenExternalUrl(string? linkId)
    {
        if (!Uri.TryCreate(linkId?.Trim(), UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https" or "mailto"))
            return false;

        Shell.OpenUrl(address.AbsoluteUri);
        return true;
    }

    private bool _hasLinks;

    bool IPointerHandler.CatchesPointer => _hasLinks;

    /// <summary>Lets the pointer through a text without links. Call it after changing the text.</summary>
    public void UpdateTouchBlockerState() => _hasLinks = Text.Text.Contains("<link", StringComparison.OrdinalIgnoreCase);

    void IClickHandler.OnClick(PointerEvent pointer)
    {
        if (Text.LinkAt(pointer.PressPosition) is not null && Text.LinkAt(pointer.Position) is { } id && !TryOpenExternalUrl(id))
            KeywordTooltipUI.Show(id, pointer.Position);
    }

    // A kept screen may come back with another text; by the next frame it has been laid out.
    protected override void OnEnabled() => StartRoutine(async token =>
    {
        await Wait.NextFrame(token);
        UpdateTouchBlockerState();
    });
}
