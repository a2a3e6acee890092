namespace Corvane.Game.Lobby.Loadouts;

/// <summary>A minion's place in a loadout, filled or empty.</summary>
public sealed class MinionSlotButton : Widget
{
    private Box _rarityBorder = null!;
    private Image _iconImage = null!;
    private Label _levelText = null!;
    private Label _nameText = null!;
    private Element _emptyIndicator = null!;
    private Action<int>? _onClickCallback;

    public int MinionId { get; private set; }

    public bool IsEmpty => _emptyIndicator.Active;

    public void SetMinionData(int minionId, Sprite? icon, string name, int? level = null, EMinionRarity? rarity = null)
    {
        MinionId = minionId;
        _iconImage.Sprite = icon;
        _nameText.Text = name;
        _levelText.Text = level is null ? "" : Loc.Text("equipment_level_suffix", level.Value);
        _rarityBorder.SetRarity(rarity?.ToRarity() ?? Rarity.Common);
        _emptyIndicator.Active = false;
    }

    public void SetEmpty(Sprite? emptySprite = null)
    {
        SetMinionData(0, emptySprite, "");
        _emptyIndicator.Active = true;
    }

    public void SetOnClickCallback(Action<int>? callback) => _onClickCallback = callback;

    protected override Element Build() =>
        Column(
                ItemFrame(out _rarityBorder, out _iconImage, out _levelText).Over(Veil(out _emptyIndicator, Icons.Minus)),
                Caption(out _nameText))
            .Gap(Theme.GapSmall).Width(360).Tappable(out Button minionButton).SilentWhile(() => IsEmpty).OnClick(OnClicked);

    private void OnClicked()
    {
        if (!IsEmpty)
            _onClickCallback?.Invoke(MinionId);
    }
}
