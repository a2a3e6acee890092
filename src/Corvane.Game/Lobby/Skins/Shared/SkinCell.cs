namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// What a skin cell shows. <paramref name="RankKey"/> is how the skin words its level where a screen writes it ("Lv. 3" and its kin
/// differ by kind); the cell itself shows the rank as stars. <paramref name="Name"/>, when given, stands beneath the stars. With <paramref name="RedDotNode"/> the badge follows that node of the badge tree, and
/// <paramref name="HasRedDot"/> is not looked at. <paramref name="Glows"/> lights the cell, as a skin that can be unlocked now does.
/// With <paramref name="RankFrameRarity"/> the stars stand on the rank frame of that rarity, as a unit skin's stand on its cost's.
/// With <paramref name="ShowsRankFrames"/> the stars stand on the rank frame of the skin's rarity, as a hero skin's do. A frame of the top
/// rarities wears its rarity's pattern unless <paramref name="WearsPattern"/> is off, as a bunker skin's frame has none. <paramref name="DimsIconWhenLocked"/> greys the picture of a skin not owned, as hero and unit skins
/// do; a weapon skin not owned keeps its colours under the lock. <paramref name="IsPicture"/> shows the skin's picture alone, as the
/// detail popups do: plain, on its frame, with neither stars nor a lock, owned or not. With <paramref name="PieceFrame"/> the picture
/// stands on the frame of its piece's rarity, without a pattern, as a weapon skin's rank-up shows it.
/// </summary>
public sealed record SkinCellState(
    string Icon,
    ESkinRarity Rarity,
    int Rank,
    bool IsOwned,
    bool IsWorn,
    string RankKey = "skin_rank_level",
    bool HasRedDot = false,
    bool IsSelected = false,
    string? Name = null,
    string? RedDotNode = null,
    bool Glows = false,
    EChipRarityType? RankFrameRarity = null,
    bool ShowsRankFrames = false,
    bool DimsIconWhenLocked = true,
    bool WearsPattern = true,
    bool IsPicture = false,
    EChipRarityType? PieceFrame = null);

/// <summary>
/// One skin in a tab's grid: its picture on the frame of its rarity (the sprite at its rarity's frame path), its rank as stars, and
/// whether it is owned and worn.
/// </summary>
public sealed class SkinCell : Widget
{
    public const int MaxStars = 5;

    private const float CellSize = 220;

    // A name may take the gap beside its cell as well.
    private const float NameWidth = 250;

    // A skin not owned is drawn dimmed, its stars with it.
    private static readonly Color LockedColor = new(0.5f, 0.5f, 0.5f);

    private Image _frame = null!;
    private Image _pattern = null!;
    private Image _rankFrame = null!;
    private Image _icon = null!;
    private StarRow _stars = null!;
    private Element _rankPlate = null!;
    private Element _wornTag = null!;
    private Element _lockVeil = null!;
    private RedDotComponent _redDot = null!;
    private Element _highlight = null!;
    private Label _nameText = null!;
    private Element _glow = null!;

    public event Action<SkinCell>? Clicked;

    public SkinCellState? State { get; private set; }

    /// <summary>Draws another picture in the cell, as a detail popup opened for a piece shows the piece, on a frame of its rarity when given.</summary>
    public void ShowPicture(Sprite picture, Rarity? frame = null)
    {
        _icon.Sprite = picture;
        if (frame is { } rarity)
            _frame.SetSprite(ResourceUtility.GetChipRarityFramePath((EChipRarityType)rarity));
    }

    public void Setup(SkinCellState state)
    {
        State = state;
        _frame.SetSprite(state.PieceFrame is { } piece
            ? ResourceUtility.GetChipRarityFramePath(piece)
            : ResourceUtility.GetSkinRarityFramePathForIconList(state.Rarity));
        bool patterned = state is { WearsPattern: true, PieceFrame: null, Rarity: >= ESkinRarity.Legendary and <= ESkinRarity.Transcend };
        _pattern.SetVisible(patterned);
        if (patterned)
            _pattern.SetSprite(ResourceUtility.GetSkinRankFramePatternPath(state.Rarity));
        string? rankFrame = state.RankFrameRarity is { } cost ? ResourceUtility.GetSkinRankFramePathForUnitSkin(cost)
            : state.ShowsRankFrames ? ResourceUtility.GetSkinRankFramePath(state.Rarity)
            : null;
        _rankFrame.SetVisible(rankFrame is not null);
        if (rankFrame is not null)
            _rankFrame.SetSprite(rankFrame);
        _icon.Sprite = Resources.Load<Sprite>(state.Icon);
        bool looksOwned = state.IsOwned || state.IsPicture;
        _rankPlate.SetActive(!state.IsPicture);
        _icon.Color = looksOwned || !state.DimsIconWhenLocked ? Color.White : LockedColor;
        _stars.Show(state.IsOwned ? state.Rank : 0, MaxStars);
        _stars.Tint(state.IsOwned ? Color.White : LockedColor);
        _wornTag.Active = state.IsWorn;
        _lockVeil.Active = !looksOwned;
        _redDot.NodeID = state.RedDotNode ?? "";
        if (state.RedDotNode is null)
            _redDot.SetRedDotActive(state.HasRedDot);
        _highlight.Active = state.IsSelected;
        _glow.Active = state.Glows;
        _nameText.Element.SetActive(state.Name is not null);
        _nameText.Text = state.Name ?? "";
    }

    protected override Element Build() =>
        Column(
            // The glow lies behind the frame and spills past its edges.
            Stack(
                Glow(Theme.Accent.WithAlpha(0.8f)).Stretch(-40).Named("UnlockGlow").As(out _glow).Hidden(),
                SpriteFrame(out _frame, out _pattern, out _icon, CellSize).Over(
                    Veil(out _lockVeil, Icons.Lock),
                    Tag(out _, "skin_worn", Tone.Confirm).As(out _wornTag).Pin(Anchor.Bottom, 0, 10).Hidden(),
                    Highlight(out _highlight)).RedDot(out _redDot)),
            // The stars keep a dark ground of their own, so that they read on a plate of any rarity.
            Row(Row(Stars(out _stars, MaxStars, 36)).Background(Theme.Track).Pad(8, 2)).Named("RankPlate").Pad(5)
                .Behind(Picture(out _rankFrame).Named("RankFrame").Stretch().Hidden().Also(_ => _rankFrame.Mode = ImageMode.Sliced))
                .As(out _rankPlate),
            Caption(out _nameText).Width(NameWidth).Hidden()
                .Also(_ => _nameText.Style = _nameText.Style with { Size = 34, MinSize = 26 })).Gap(4).OnClick(() => Clicked?.Invoke(this));
}
