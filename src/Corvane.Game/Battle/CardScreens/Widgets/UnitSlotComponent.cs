namespace Corvane.Game.Battle.CardScreens;

/// <summary>One of the five places of the field: its unit, the unit's rank, and stars that count towards its next promotion.</summary>
public sealed class UnitSlotComponent : Widget
{
    private const int HighestRankOutsideArk = 3;

    private Element _unitPresentContainer = null!;
    private Element _unitAbsentContainer = null!;
    private UnitPortrait _portrait = null!;
    private StarRow _stars = null!;
    private Button _combineInfoButton = null!;
    private Button _selectedCardsInfoButton = null!;
    private ParticleSystem _particleEffect = null!;
    private Action<int>? _onSlotClicked;
    private Action<int>? _onSelectedCardsInfoClicked;

    public int SlotIndex { get; private set; }

    public UnitSlotState State { get; private set; }

    /// <summary>Whether the button for the unit's combinations stands on the slot: whenever the slot holds a unit.</summary>
    public bool IsCombineInfoShown => _combineInfoButton.Node.Active;

    /// <summary>Off for a host whose slots are only its unit buttons, as the list of the cards taken has: no combinations button stands on them.</summary>
    public bool HasCombineInfo { get; set; } = true;

    /// <param name="onSlotClicked">Opens the unit's combinations. Without it the button still stands on a slot with a unit, and does nothing.</param>
    public void Initialize(int slotIndex, Action<int>? onSlotClicked, Action<int>? onSelectedCardsInfoClicked)
    {
        (SlotIndex, _onSlotClicked, _onSelectedCardsInfoClicked) = (slotIndex, onSlotClicked, onSelectedCardsInfoClicked);
        Element.Name = $"UnitSlot{slotIndex}";
        SetEmptyState();
    }

    /// <param name="showsEveryRank">Otherwise the fourth rank reads as the third, as it does outside the Ark.</param>
    public void SetUnitInfo(EUnitType unitType, int currentRank, int selectionCount, bool showsEveryRank)
    {
        Show(new UnitSlotState(unitType, currentRank, selectionCount));
        _portrait.Show(unitType, showsEveryRank ? currentRank : Math.Min(currentRank, HighestRankOutsideArk));
        _stars.Show(CardLook.StarsOf(selectionCount), lastLit: Icons.StarFull);
        _combineInfoButton.Interactable = Managers.GetManager<CardManager>()?.GetCombineCardsForUnit(unitType).Count > 0;
    }

    public void SetEmptyState() => Show(default);

    /// <summary>Shows that a card has just arrived, from the start again if it is still showing an earlier one.</summary>
    public void PlayPaticle()
    {
        _particleEffect.Clear();
        _particleEffect.Play();
    }

    protected override Element Build() =>
        Stack(
                Stack(
                        Column(UnitPortrait.Of(out _portrait, 184), Stars(out _stars, CardLook.StarCount, 56))
                            .Gap(8).Justify(Align.Center).As(out _unitPresentContainer).Hidden(),
                        Icon(Icons.Plus, 64).Tinted(Theme.Muted.WithAlpha(0.3f)).As(out _unitAbsentContainer))
                    .Background(Theme.Well with { OutlineColor = Theme.Ink, OutlineWidth = Theme.ThinOutline }).Size(232, 276)
                    .Tappable(out _selectedCardsInfoButton).Named("SelectedCardsButton")
                    .OnClick(() => _onSelectedCardsInfoClicked?.Invoke(SlotIndex)).SilentWhile(() => _onSelectedCardsInfoClicked is null),
                // A slot whose host does not listen ignores the taps, in silence.
                IconButton(out _combineInfoButton, CardLook.CombineIcon, Tone.Rare).Named("CombineInfoButton")
                    .OnClick(() => _onSlotClicked?.Invoke(SlotIndex)).SilentWhile(() => _onSlotClicked is null)
                    .Size(144, 104).Pad(14).Pin(Anchor.Top, 0, 106).Hidden(),
                CardLook.Sparkles(out _particleEffect, count: 18, reach: 1.3f));

    // Whatever the slot shows now, the sparkles of an earlier change are over.
    private void Show(UnitSlotState state)
    {
        State = state;
        _particleEffect.Stop(clear: true);
        _unitPresentContainer.SetActive(state.HasUnit);
        _unitAbsentContainer.SetActive(!state.HasUnit);
        _selectedCardsInfoButton.Interactable = state.HasUnit;
        _combineInfoButton.SetVisible(HasCombineInfo && state.HasUnit);
    }
}

/// <summary>What a slot shows, to be compared before and after a pick.</summary>
public readonly record struct UnitSlotState(EUnitType? UnitType, int CurrentRank, int SelectionCount)
{
    public bool HasUnit => UnitType is not null;
}
