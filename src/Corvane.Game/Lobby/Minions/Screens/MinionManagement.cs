/*
 * Shows the equipped minions as cards above a grid of the collection, and turns taps on the grid
 * into equipping or into the upgrade screen. Initialize starts each visit outside edit mode;
 * Refresh then rebuilds cards and grid from MinionManager, and every tap or mode change ends in
 * it. The grid's cells report taps to OnClickIcon with the data they last showed. MinionInfomation
 * is the card of one equip slot and MinionDisplayIcon one cell; both draw what they are given and
 * change no save data.
 */
namespace Corvane.Game.Lobby.Minions;

/// <summary>The management tab: the two equipped minions, and the collection, in which edit mode equips and unequips.</summary>
public sealed class MinionManagement : Widget
{
    private const string _normalTextKey = "sortie_edit";
    private const string _editingTextKey = "minion_edit_done";
    private const string statPopupTitleKey = "minion_profile_attack_power";

    /// <summary>
    /// Empty until Build creates one card per equip slot; the index is the slot number.
    /// </summary>
    private MinionInfomation[] minionInfos = [];

    // One placeholder an equip slot, over its card's figure while the slot is empty.
    private readonly Element[] _plusObjects = new Element[MinionManager.MAX_EQUIPPED];
    private WidgetList<MinionDisplayIcon> _cells = null!;
    private Button _editButton = null!;
    private Label _editButtonText = null!;
    /// <summary>
    /// Edit mode: it limits the grid to unlocked minions and makes a tap equip or unequip instead
    /// of opening the upgrade screen.
    /// </summary>
    private bool _isEquipState;

    private static MinionManager? Minions => Managers.GetManager<MinionManager>();

    private static UIManager Screens => Managers.Get<UIManager>();

    public void Initialize()
    {
        if (Minions is null)
            return;

        // Reset before Refresh, whose filter reads it; otherwise a return to the tab could show
        // the shortened grid.
        _isEquipState = false;
        UpdateEditButtonVisuals();
        Refresh();
    }

    public void Refresh()
    {
        // Every slot is emptied first and the equipped ones are filled afterwards, so a minion
        // just taken off leaves no trace.
        foreach (var placeholder in _plusObjects)
            placeholder.SetActive(true);
        foreach (var card in minionInfos)
            card.ClearInfo();
        if (Minions is not { } minions)
        {
            // Without a manager the grid is given an empty list, so that no earlier cells stay on
            // show.
            _cells.Show<(MinionDataSO, MinionSaveData?)>([], static (_, _) => { });
            return;
        }

        // The slot is used as an array index below, so a minion whose slot is negative or past the
        // last placeholder is left out.
        foreach (var minion in minions.GetEquippedMinions().Where(minion => minion.equipSlot >= 0 && minion.equipSlot < _plusObjects.Length))
        {
            _plusObjects[minion.equipSlot].SetActive(false);
            if (minion.equipSlot < minionInfos.Length)
                minionInfos[minion.equipSlot].ShowPreview(minion.minionId);
        }

        var shown = minions.GetSortedMinionData()
            .Select(data => (data, save: minions.GetMinionSaveData(data.id)))
            .Where(entry => !_isEquipState || entry.save is { isUnlocked: true });
        _cells.Show(shown, (cell, entry) => cell.Initialize(entry.data, entry.save, OnClickIcon));
        Managers.GetManager<RedDotManager>()?.CheckMinionUpgradeAvailability();
    }

    public void OnEditButtonClicked()
    {
        // Flipped first, because both the button and the grid are drawn from it.
        _isEquipState = !_isEquipState;
        UpdateEditButtonVisuals();
        Refresh();
    }

    public void OnClickIcon(MinionDataSO? baseData, MinionSaveData? saveData)
    {
        if (baseData is null || Minions is not { } minions)
            return;

        if (_isEquipState)
        {
            // CanEquip decides which way the tap goes: if it refuses, the same minion is
            // unequipped. No slot is chosen here; -1 is passed in its place.
            if (minions.CanEquip(baseData.id))
                minions.EquipMinion(baseData.id, -1);
            else
                minions.UnequipMinion(baseData.id);
        }
        else if (Screens.Show<MinionUpgradeUI>(saveData ?? new MinionSaveData { minionId = baseData.id }) is { } upgrade
            && minions.CanPromote(baseData.id, false) && minions.IsUnlocked(baseData.id))
        {
            // The upgrade screen is opened by the condition itself, whatever follows; tab 1 is
            // chosen just for an unlocked minion that can be promoted. A minion without save data
            // gets a fresh record carrying its id.
            upgrade.SwitchToTab(1);
        }

        Refresh();
    }

    public void OnClickDetailButton()
    {
        var stats = new List<(string Label, string Value)>();
        // A missing manager yields null, which fails the pattern just as 0 does, so a bonus is
        // listed only when positive. The popup opens even with an empty list.
        if (Minions?.GetTotalEliteBossDamageBonusPercent() is { } bonus and > 0)
            stats.Add((Loc.Text("elite_boss_damage_bonus"), NumberText.Percent(bonus, signed: true)));
        if (Minions?.GetTotalPassiveAtk() is { } attack and > 0)
            stats.Add((Loc.Text("minion_passive_atk"), NumberText.Format("+{0}", attack)));
        Screens.Show<AllStatPopup>(stats, Loc.Text(statPopupTitleKey));
    }

    protected override Element Build()
    {
        // Cards and placeholders share the length MAX_EQUIPPED, so one slot number serves both
        // arrays.
        var cards = Nest(out minionInfos, MinionManager.MAX_EQUIPPED);
        return Column(
                Row(Repeat(cards.Length, slot => Stack(
                        cards[slot],
                        Well(Icon(Icons.Plus, Theme.IconLarge)).Named("EmptySlot").Size(200).Pin(Anchor.Top, 0, -40).As(out _plusObjects[slot]))
                    .Flex())).Gap(Theme.Gap),
                Row(
                        Button(out _editButton, Body(out _editButtonText, _normalTextKey), Tone.Secondary).Small().Silent().OnClick(OnEditButtonClicked),
                        Spacer(),
                        Button("minion_details", OnClickDetailButton, Tone.Quiet).Small().ButtonClick())
                    .Gap(Theme.Gap),
                ScrollGrid(out _cells, 4).Flex())
            .Gap(Theme.Gap)
            .Pad(Theme.Margin, 0);
    }

    private void UpdateEditButtonVisuals()
    {
        _editButtonText.SetKey(_isEquipState ? _editingTextKey : _normalTextKey);
        _editButton.SetTone(_isEquipState ? Tone.Confirm : Tone.Secondary);
    }
}

/// <summary>One minion of the collection: its icon in its rarity's frame, level and stars, or a lock.</summary>
public sealed class MinionDisplayIcon : Widget
{
    private Image _frame = null!;
    private Image _icon = null!;
    private Label _level = null!;
    private StarRow _stars = null!;
    private Element _locked = null!;
    private Element _equipped = null!;
    private Element _fragments = null!;
    private Slider _fragmentSlider = null!;
    private Label _fragmentText = null!;
    private Image _fragmentImage = null!;
    private RedDotComponent _redDot = null!;
    /// <summary>
    /// Kept for the tap handler, which is attached once in Build and reads these fields when
    /// tapped; it thus reports the minion last given to Initialize.
    /// </summary>
    private MinionDataSO? _data;
    private MinionSaveData? _save;
    private Action<MinionDataSO?, MinionSaveData?>? _onClick;

    public int MinionId => _data?.id ?? 0;

    public bool IsOwned => _save is { isUnlocked: true };

    /// <summary>What unlocking takes: the start rarity's lowest rank, shown as 10 when the grade tables name none.</summary>
    public static int UnlockRequirement(MinionDataSO data)
    {
        var minions = Managers.Get<MinionManager>();
        int required = minions.GetRequiredFragmentsByStartRarity(data.id, data.minionRarity, minions.GetMinRankForRarity(data.minionRarity));
        // Always positive, which ShowFragments needs because it divides by it.
        return required > 0 ? required : 10;
    }

    public void Initialize(MinionDataSO data, MinionSaveData? save, Action<MinionDataSO?, MinionSaveData?> onClick)
    {
        (_data, _save, _onClick) = (data, save, onClick);
        var minions = Managers.Get<MinionManager>();
        bool unlocked = save is { isUnlocked: true };
        // An owned minion shows the rarity it has reached, a locked one the rarity in its data.
        var rarity = unlocked ? save!.currentRarity : data.minionRarity;
        if (ResourceUtility.GetMinionBGImage(rarity) is { } background)
            (_frame.Sprite, _frame.Color, _frame.Enabled) = (background, Color.White, true);
        if (minions.GetMinionIcon(data.id) is { } icon)
            (_icon.Sprite, _icon.Enabled) = (icon, true);
        _level.SetKey("minion_level", save?.level ?? 1);
        _level.Node.Active = unlocked;
        _stars.Node.Active = unlocked;
        // Ranks count from 0, stars from 1: rank 0 lights one star and rank 3 all four. A locked
        // minion shows none.
        _stars.Show(unlocked ? save!.currentRank + 1 : 0, 4);
        _locked.SetActive(!unlocked);
        _equipped.SetActive(save is { isEquipped: true });
        ShowFragments(data, unlocked);
        _redDot.NodeID = $"Lobby.Headquarter.Minion.MinionManagement.{data.id}";
    }

    private void ShowFragments(MinionDataSO data, bool unlocked)
    {
        _fragments.SetActive(!unlocked);
        if (unlocked)
            return;

        int owned = Managers.GetManager<CurrencyManager>()?.GetCurrency(data.rankupCurrencyType) ?? 0;
        int required = UnlockRequirement(data);
        // The cast keeps the fraction: 3 of 10 gives 0.3, where integer division would give 0.
        // Owning more than required gives a value above 1.
        _fragmentSlider.Value = (float)owned / required;
        _fragmentText.Text = NumberText.Format("{0}/{1}", owned, required);
        CurrencyIcons.Apply(_fragmentImage, data.rankupCurrencyType);
    }

    protected override Element Build() =>
        Column(
                SpriteFrame(out _frame, out _, out _icon, 260).Over(Veil(out _locked, Icons.Lock), Highlight(out _equipped)).RedDot(out _redDot),
                Stars(out _stars, 4),
                Caption(out _level).Tinted(Theme.Accent),
                Stack(Bar(out _fragmentSlider, Tone.Confirm).Width(250), Row(Icon(out _fragmentImage, 48), Caption(out _fragmentText)).Gap(4))
                    .As(out _fragments))
            .Gap(4)
            .OnClick(() => _onClick?.Invoke(_data, _save));
}

/// <summary>An equipped minion's card: its live figure, its name and level in its rarity's colour and its stars; or the empty slot.</summary>
public sealed class MinionInfomation : Widget
{
    private const string none = "minion_unEquipped";

    private Label _name = null!;
    private StarRow _stars = null!;
    private MinionPreviewRenderer _preview = null!;

    /// <summary>
    /// 0 while the card stands for an empty slot.
    /// </summary>
    public int MinionId { get; private set; }

    public MinionPreviewRenderer MPRenderer => _preview;

    public void ShowPreview(int minionId)
    {
        ClearInfo();
        if (minionId > 0)
            SetInfo(minionId);
    }

    public void SetInfo(int minionId)
    {
        // Manager, data and save record are all needed; if one is missing, the card falls back to
        // the empty slot rather than showing half a minion.
        if (Managers.GetManager<MinionManager>() is not { } minions
            || minions.GetMinionData(minionId) is not { } data || minions.GetMinionSaveData(minionId) is not { } save)
        {
            ClearInfo();
            return;
        }

        MinionId = minionId;
        _preview.ShowPreview(minionId);
        // The minion's name serves both as the text key and as the fallback.
        _name.Text = MinionUtility.GetColoredStringByRarity(Loc.Text("minion_name_level", Loc.TextOr(data.name, data.name), save.level), save.currentRarity);
        _stars.Show(save.currentRank + 1, 4);
    }

    public void ClearInfo()
    {
        MinionId = 0;
        _preview.ClearPreview();
        _name.SetKey(none);
        _stars.Show(0, 4);
    }

    public void ClearPreview() => ClearInfo();

    protected override Element Build() =>
        Card(Tone.Secondary, Nest(out _preview), Body(out _name), Stars(out _stars, 4)).Flex();
}
