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

    /// <summary>The border's colour for each rarity; a screen may give its own.</summary>
    public RarityPalette RarityColors { get; set; } = Theme.MinionRarity;

    public Color GetRarityColor(EMinionRarity rarity) => RarityColors.Of(rarity.ToRarity());

    /// <summary>Shows a minion; without a rarity its border is white.</summary>
    public void SetMinionData(int minionId, Sprite? icon, string name, int? level = null, EMinionRarity? rarity = null)
    {
        MinionId = minionId;
        SlotLook.ShowIcon(_iconImage, icon);
        _nameText.Text = name;
        _nameText.Enabled = true;
        _levelText.Text = level is null ? "" : Loc.Text("equipment_level_suffix", level.Value);
        _levelText.SetVisible(level is not null);
        _rarityBorder.SetColor(rarity is { } shown ? GetRarityColor(shown) : Color.White);
        _rarityBorder.Enabled = true;
        _emptyIndicator.Active = false;
    }

    /// <summary>The name goes but keeps its place, so that an empty frame stands level with a filled one beside it.</summary>
    public void SetEmpty(Sprite? emptySprite = null)
    {
        MinionId = 0;
        SlotLook.ShowEmptyIcon(_iconImage, emptySprite);
        (_nameText.Text, _nameText.Enabled) = ("", false);
        _levelText.SetVisible(false);
        _rarityBorder.Enabled = false;
        _emptyIndicator.Active = true;
    }

    /// <summary>The loadout's empty place: as <see cref="SetEmpty"/>, with no icon at all.</summary>
    public void SetEmptyWithoutIcon()
    {
        SetEmpty();
        (_iconImage.Sprite, _iconImage.Enabled) = (null, false);
    }

    protected override void OnCreated() => SetEmpty();

    public void SetOnClickCallback(Action<int>? callback) => _onClickCallback = callback;

    protected override Element Build() =>
        Column(
                SlotLook.Frame(
                    out _rarityBorder, out _iconImage,
                    Caption(out _levelText).Right().Pin(Anchor.BottomRight, -16, 8), Veil(out _emptyIndicator, Icons.Minus)),
                Caption(out _nameText).MinHeight(Theme.Caption.OneLineHeight))
            .Gap(Theme.GapSmall).Width(360).Tappable(out Button minionButton).SilentWhile(() => IsEmpty).ButtonClick().OnClick(OnClicked);

    private void OnClicked()
    {
        if (!IsEmpty)
            _onClickCallback?.Invoke(MinionId);
    }
}

/// <summary>What the loadouts' small slots share: a rarity border over a dark ground, and how an empty place shows its icon.</summary>
internal static class SlotLook
{
    // An empty place without a picture of its own shows a faint grey square.
    private static readonly Color NoSpriteColor = new(0.5f, 0.5f, 0.5f, 0.3f);

    /// <summary>The border lies over a dark ground, which is all that shows while the border is hidden.</summary>
    public static Element Frame(out Box border, out Image icon, params ReadOnlySpan<Element> marks) =>
        Stack(Shape(Theme.Frame(Rarity.Common) with { Fill = Theme.Navy }).Size(Theme.ItemSize), ItemFrame(out border, out icon).Named("RarityBorder").Over(marks));

    public static void ShowIcon(Image icon, Sprite? sprite)
    {
        icon.Sprite = sprite;
        icon.Color = Color.White;
        icon.Enabled = true;
    }

    public static void ShowEmptyIcon(Image icon, Sprite? emptySprite)
    {
        icon.Sprite = emptySprite ?? BuiltInSprites.Square;
        icon.Color = emptySprite is null ? NoSpriteColor : Color.White;
        icon.Enabled = true;
    }
}
