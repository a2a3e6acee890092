namespace Corvane.Game.Lobby.Skins;

/// <summary>One skin at a glance: its cell, name, level, what it gives and its skill. The detail popups of every kind show this.</summary>
public sealed class SkinDetailCard : Widget
{
    private SkinCell _cell = null!;
    private Label _nameText = null!;
    private Label _rankText = null!;
    private WidgetList<SkinEffectLine> _effects = null!;
    private SkinSkillLine _skillLine = null!;
    private Element _previewBox = null!;
    private Element _preview = null!;
    private RarityLabelComponent _rarityLabel = null!;
    private Label _descriptionText = null!;
    private Image _pieceIcon = null!;
    private Image _pieceFrame = null!;
    private Element _piece = null!;

    /// <param name="withPreview">Whether the card draws the skin's look above it; a popup with a preview of its own says no.</param>
    public void Setup(ISkinEntry entry, bool withPreview = true)
    {
        _cell.SetVisible(true);
        _skillLine.SetVisible(true);
        _previewBox.SetActive(withPreview);
        if (withPreview)
            SkinPreview.Show(_preview, entry);
        // The card presents the skin, not what the player does with it: its cell is its picture alone, neither worn nor marked.
        _cell.Setup(entry.Cell with { IsWorn = false, HasRedDot = false, RedDotNode = null, Glows = false, IsSelected = false, Name = null, IsPicture = true });
        _nameText.SetKey(entry.NameKey);
        // A skin not owned comes at its first rank.
        _rankText.Element.SetActive(entry.DetailRankKey is not null);
        if (entry.DetailRankKey is { } rankKey)
            _rankText.SetKey(rankKey, Math.Max(entry.Rank, 1));
        _effects.Show(entry.EffectLines, (line, text) => line.Setup(text));
        _skillLine.Setup(entry);
        ShowPiece(null);
    }

    /// <summary>Shows no skin: no cell, name, level, gains or skill, as for a piece that no skin stands behind.</summary>
    public void ShowNothing()
    {
        _cell.SetVisible(false);
        _nameText.Text = "";
        _rankText.Element.SetActive(false);
        _effects.Show(Array.Empty<SkinEffectText>(), (line, text) => line.Setup(text));
        _skillLine.SetVisible(false);
        ShowPiece(null);
    }

    /// <summary>Draws another picture in the skin's cell: the piece that the card was opened for.</summary>
    public void ShowPicture(Sprite picture, Rarity? frame = null) => _cell.ShowPicture(picture, frame);

    /// <summary>
    /// Adds what the piece that the card was opened with says of itself: its rarity, and with <paramref name="withDescription"/> its
    /// picture and its text, for a skin whose cell shows something else than the piece; nothing for a currency without data.
    /// </summary>
    public void ShowPiece(ECurrencyType? currency, bool withDescription = false)
    {
        var data = currency is { } piece ? Managers.GetManager<CurrencyManager>()?.GetCurrencyData(piece) : null;
        _rarityLabel.Element.SetActive(data is not null);
        if (data is not null)
            _rarityLabel.Initialize(data.rarity);
        bool hasText = withDescription && data is { description.Length: > 0 };
        _descriptionText.Element.SetActive(hasText);
        if (hasText)
            _descriptionText.SetKey(data!.description);
        var icon = withDescription && currency is { } shown && data is not null ? ResourceUtility.GetCurrencyIcon(shown) : null;
        // The piece stands on the frame picture of its own rarity.
        _piece.SetActive(icon is not null);
        _pieceIcon.Sprite = icon;
        if (data is not null)
            _pieceFrame.SetSprite(ResourceUtility.GetChipRarityFramePath(data.rarity));
    }

    protected override Element Build() =>
        Column(
            SkinPreview.Frame(out _preview).As(out _previewBox),
            Row(Nest(out _cell),
                Column(Title(out _nameText).Left(), Body(out _rankText).Left().Tinted(Theme.Accent))
                    .Gap(Theme.GapSmall).Flex()).Gap(Theme.Gap),
            Column().Gap(Theme.GapSmall).Items(out _effects),
            Nest(out _skillLine),
            Row(SpriteFrame(out _pieceFrame, out _, out _pieceIcon, 120).As(out _piece).Hidden(), Nest(out _rarityLabel), Paragraph(out _descriptionText).Left().Flex())
                .Gap(Theme.Gap)).Gap(Theme.Gap);
}
