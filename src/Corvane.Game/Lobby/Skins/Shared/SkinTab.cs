namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// A kind's skins as a grid of cells, and the chosen one beneath: what it gives, and the buttons to unlock, wear and rank it up.
/// Hero, weapon, unit and bunker skins show themselves here through their own <see cref="ISkinEntry"/>.
/// </summary>
public sealed class SkinTab : Widget
{
    private WidgetList<SkinCell> _cells = null!;
    private Label _nameText = null!;
    private Label _rankText = null!;
    private StarRow _stars = null!;
    private Element[] _rankMarks = null!;
    private WidgetList<SkinEffectLine> _effects = null!;
    private SkinSkillLine _skillLine = null!;
    private SimpleTooltip _toolTipUI = null!;
    private Button _toggleWeaponPreviewButton = null!;
    private bool _showSetWeaponPreview;
    private Button _unlockButton = null!;
    private Label _unlockHeld = null!;
    private Image _unlockIcon = null!;
    private Image _unlockFrame = null!;
    private Button _wearButton = null!;
    private Label _wearText = null!;
    private Button _rankUpButton = null!;
    private Element _rankUpDot = null!;
    private Element _unlockDot = null!;
    private Button _prevButton = null!;
    private Button _nextButton = null!;
    private Element? _overviewButton;
    private Func<bool>? _overviewShown;
    private Element _detail = null!;
    private Element _preview = null!;
    private Func<IReadOnlyList<ISkinEntry>> _source = () => [];
    private IReadOnlyList<ISkinEntry> _entries = [];
    private string? _selectedName;
    private string? _tipSkinName;
    private bool _goesRound = true;

    public ISkinEntry? Selected { get; private set; }

    /// <summary>
    /// Whether the chosen skin's rank shows as the one mark of that rank, in place of a row of stars and its level; with as many
    /// marks as the highest rank shown.
    /// </summary>
    public bool ShowsOneRankMark { get; set; }

    /// <summary>Opens the chosen skin's rank-up where its tab holds one; without it, the skin opens its kind's popup.</summary>
    public Action<ISkinEntry>? OpensRankUp { get; set; }

    /// <summary>Raised after every redraw of the skins, for what beside the tab follows them.</summary>
    public event Action? Refreshed;

    /// <summary>
    /// Shows the skins that the source gives, now and after each change, keeping the skin chosen; the first time, from the first that
    /// <paramref name="opensOn"/> picks, else the first of all.
    /// </summary>
    public void Show(Func<IReadOnlyList<ISkinEntry>> source, Func<ISkinEntry, bool>? opensOn = null)
    {
        (_source, _showSetWeaponPreview) = (source, false);
        if (_selectedName is null && opensOn is not null)
        {
            var entries = source();
            _selectedName = (entries.FirstOrDefault(opensOn) ?? entries.FirstOrDefault())?.NameKey;
        }

        Refresh();
    }

    /// <summary>
    /// Shows the skins afresh from the first that <paramref name="opensOn"/> picks, else the first of all; the arrows stop at either
    /// end and show only where there is a skin to go to.
    /// </summary>
    public void ShowFrom(Func<IReadOnlyList<ISkinEntry>> source, Func<ISkinEntry, bool> opensOn)
    {
        (_source, _goesRound, _showSetWeaponPreview) = (source, false, false);
        var entries = source();
        _selectedName = (entries.FirstOrDefault(opensOn) ?? entries.FirstOrDefault())?.NameKey;
        Refresh();
    }

    /// <summary>Chooses the first skin that <paramref name="pick"/> picks and redraws; false, and nothing changed, when none does.</summary>
    public bool SelectWhere(Func<ISkinEntry, bool> pick)
    {
        if (_source().FirstOrDefault(pick) is not { } entry)
            return false;

        _selectedName = entry.NameKey;
        Refresh();
        return true;
    }

    /// <summary>Redraws with the hero holding the gun worn again, as after a hero skin is put on anywhere.</summary>
    public void ShowWornWeapon()
    {
        _showSetWeaponPreview = false;
        Refresh();
    }

    public void Refresh()
    {
        _entries = _source();
        // At first, the skin that something can be done with.
        Selected = _entries.FirstOrDefault(entry => entry.NameKey == _selectedName)
            ?? _entries.FirstOrDefault(entry => entry.Cell.HasRedDot) ?? _entries.FirstOrDefault();
        _selectedName = Selected?.NameKey;
        _cells.Show(_entries, (cell, entry) => cell.Setup(entry.Cell with { IsSelected = entry == Selected }));
        // What the kind's skins give together is worth a look from the first one owned.
        _overviewButton?.SetActive(_overviewShown?.Invoke() ?? _entries.Any(entry => entry.IsOwned));
        ShowSelected();
        Refreshed?.Invoke();
    }

    protected override Element Build() =>
        Column(
            ScrollGrid(out _cells, 4).Flex(),
            Panel(
                SkinPreview.Frame(out _preview)
                    .Over(IconButton(out _toggleWeaponPreviewButton, Icons.Sword, Tone.Quiet).Size(104).Pad(22).Named("WeaponPreviewButton")
                        .OnClick(ToggleWeaponPreview).Pin(Anchor.BottomRight, -12, -12)),
                Row(
                    IconButton(out _prevButton, Icons.Left).OnClick(() => Step(-1)),
                    Title(out _nameText).Left().Flex(), Stars(out _stars, SkinCell.MaxStars, 44), RankMarks(out _rankMarks), Body(out _rankText),
                    IconButton(out _nextButton, Icons.Right).OnClick(() => Step(1))).Gap(Theme.GapSmall),
                Column().Gap(Theme.GapSmall).Items(out _effects),
                Nest(out _skillLine),
                Row(
                    Button(out _unlockButton, Column(Caption("skin_unlock"), Price(out _unlockFrame, out _unlockIcon, out _unlockHeld)), Tone.Primary)
                        .OnClick(() => RunAsync(UnlockAsync, _ => true).Detach()).Over(Badge(out _unlockDot)),
                    Button(out _wearButton, out _wearText, Tone.Confirm).OnClick(() => RunAsync(entry => entry.ToggleWearAsync(), entry => entry.IsWorn).Detach()),
                    Button(out _rankUpButton, "skin_rankup_button", Tone.Secondary).OnClick(OpenRankUp).Over(Badge(out _rankUpDot)))
                    .Gap(Theme.Gap)).Gap(Theme.GapSmall).As(out _detail),
                Nest(out _toolTipUI).Pin(Anchor.Bottom, 0, 420)).Gap(Theme.Gap)
        .Also(_ => _cells.Created = cell => cell.Clicked += Choose);

    /// <summary>
    /// The button beside a tab that sums what all owned skins of its kind give; the tab shows it once one of its own is owned, or
    /// when <paramref name="isShown"/> says.
    /// </summary>
    public static Element OverviewButton(ESkinEffectSource source, SkinTab tab, Func<bool>? isShown = null)
    {
        tab._overviewShown = isShown;
        return tab._overviewButton =
            Button("skin_effect_overview_button", () => Managers.Get<UIManager>().Show<SkinEffectOverviewPopup>(source), Tone.Quiet)
                .Small().Named($"SkinEffectOverview{source}Button");
    }

    // One mark a rank: the mark of rank n is n stars, all lit.
    private static Element RankMarks(out Element[] marks)
    {
        marks = [.. Enumerable.Range(1, SkinCell.MaxStars).Select(rank =>
            Row(Repeat(rank, _ => Icon(Icons.Star, 44))).Gap(2).Named($"RankMark{rank}").Hidden())];
        return Stack(marks);
    }

    /// <summary>Selects the next or the previous skin of the list, going round at either end.</summary>
    private void Step(int delta)
    {
        if (_entries.Count == 0)
            return;

        int index = Math.Max(0, _entries.ToList().IndexOf(Selected!));
        int next = index + delta;
        if (!_goesRound && (next < 0 || next >= _entries.Count))
            return;

        _selectedName = _entries[(next % _entries.Count + _entries.Count) % _entries.Count].NameKey;
        _showSetWeaponPreview = false;
        Refresh();
    }

    private void Choose(SkinCell cell)
    {
        int index = Enumerable.Range(0, _cells.Count).FirstOrDefault(i => _cells[i] == cell, -1);
        if (index < 0 || index >= _entries.Count)
            return;

        _selectedName = _entries[index].NameKey;
        _showSetWeaponPreview = false;
        Refresh();
    }

    private void ShowSelected()
    {
        _detail.SetActive(Selected is not null);
        int at = Selected is null ? -1 : _entries.ToList().IndexOf(Selected);
        _prevButton.Element.SetActive(_entries.Count > 1 && (_goesRound || at > 0));
        _nextButton.Element.SetActive(_entries.Count > 1 && (_goesRound || at < _entries.Count - 1));
        if (Selected is not { } entry)
            return;

        ShowPreview(entry);
        _nameText.SetKey(entry.NameKey);
        // A skin not owned has no rank to show, as its cell has none.
        _stars.SetVisible(entry.IsOwned && !ShowsOneRankMark);
        _stars.Show(entry.Rank, SkinCell.MaxStars);
        int markRank = entry.IsOwned ? entry.Rank : 0;
        foreach (var (index, mark) in _rankMarks.Index())
            mark.SetActive(ShowsOneRankMark && markRank > 0 && index == markRank - 1);
        _rankText.SetKey(entry.Cell.RankKey, entry.Rank);
        _rankText.SetVisible(entry.IsOwned && !ShowsOneRankMark);
        _effects.Show(entry.EffectLines, (line, text) => line.Setup(text));
        _skillLine.Setup(entry, _toolTipUI);
        // A redraw for the same skin leaves its skill text up; another skin chosen puts away a text that is not its own.
        if (entry.NameKey != _tipSkinName)
            _toolTipUI.Hide();
        _tipSkinName = entry.NameKey;
        _unlockButton.Element.SetActive(!entry.IsOwned);
        _unlockIcon.Sprite = ResourceUtility.GetCurrencyIcon(entry.UnlockCost.Currency);
        // The price's icon stands on the frame of its currency's rarity.
        var unlockData = Managers.GetManager<CurrencyManager>()?.GetCurrencyData(entry.UnlockCost.Currency);
        _unlockFrame.SetVisible(unlockData is not null);
        if (unlockData is not null)
            _unlockFrame.Sprite = ResourceUtility.LoadSprite(ResourceUtility.GetChipRarityFramePath(unlockData.rarity));
        // What is held against the price, green when it is enough and red when it falls short.
        _unlockHeld.Text = CostUIComponent.HeldOverPrice(entry.UnlockCost.Amount, entry.UnlockHeld);
        _unlockDot.Active = !entry.IsOwned && entry.Cell.HasRedDot;
        _wearButton.Element.SetActive(entry.IsOwned);
        _wearText.SetKey(entry.WearButtonTakesOff ? "ui_unequip" : "ui_equip");
        // The worn skin's button looks as a taking off does.
        _wearButton.SetTone(entry.WearButtonTakesOff ? Tone.Quiet : Tone.Confirm);
        // At the top rank there is nothing left to rank up to.
        _rankUpButton.Element.SetActive(entry.IsOwned && entry.Costs.Count > 0);
        _rankUpDot.Active = entry.CanRankUp;
    }

    /// <summary>A hero skin is shown holding the gun worn, or, switched over, the gun of its own pair.</summary>
    private void ShowPreview(ISkinEntry entry)
    {
        var weapons = entry as IWeaponPreview;
        _toggleWeaponPreviewButton.Element.SetActive(weapons?.HasWeaponPreview == true);
        _toggleWeaponPreviewButton.SetTone(_showSetWeaponPreview ? Tone.Secondary : Tone.Quiet);
        if (weapons is { HasWeaponPreview: true })
        {
            _preview.DestroyChildrenNow();
            weapons.ShowPreview(_preview, _showSetWeaponPreview);
        }
        else
            SkinPreview.Show(_preview, entry);
    }

    private void ToggleWeaponPreview()
    {
        _showSetWeaponPreview = !_showSetWeaponPreview;
        if (Selected is { } entry)
            ShowPreview(entry);
    }

    private void OpenRankUp()
    {
        if (Selected is not { } entry)
            return;

        SkinRankUpPanel.RankedUp -= OnRankedUp;
        SkinRankUpPanel.RankedUp += OnRankedUp;
        if (OpensRankUp is { } open)
            open(entry);
        else
            entry.ShowRankUp(Managers.Get<UIManager>());
    }

    private static async Task<bool> UnlockAsync(ISkinEntry entry)
    {
        bool unlocked = await entry.UnlockAsync();
        if (entry.TellsUnlockOutcome)
            ToastManager.ShowToast(unlocked ? Loc.Text("skin_unlock_success", Loc.Text(entry.NameKey)) : Loc.Text("error_insufficient_currency"), 0.1f);
        return unlocked;
    }

    private void OnRankedUp()
    {
        _showSetWeaponPreview = false;
        Refresh();
    }

    /// <summary>
    /// Runs a change of the chosen skin; after one that <paramref name="showsWornGun"/> picks, the hero holds the worn gun again. A
    /// press while the last is still being stored goes through as well, for the manager to answer.
    /// </summary>
    private async Task RunAsync(Func<ISkinEntry, Task<bool>> action, Func<ISkinEntry, bool> showsWornGun)
    {
        if (Selected is not { } entry)
            return;

        try
        {
            if (await action(entry) && showsWornGun(entry))
                _showSetWeaponPreview = false;
        }
        finally
        {
            Refresh();
        }
    }

    protected override void OnDestroyed() => SkinRankUpPanel.RankedUp -= OnRankedUp;
}

/// <summary>A line of what a skin gives.</summary>
public sealed class SkinEffectLine : Widget
{
    private Label _text = null!;

    private Label _value = null!;

    public void Setup(SkinEffectText effect)
    {
        _text.Text = effect.Caption;
        _value.Text = effect.Value;
        _value.Element.SetActive(effect.Value.Length > 0);
    }

    protected override Element Build() =>
        Row(Icon(Icons.Upgrade, Theme.IconSmall), Body(out _text).Left().Flex(), Body(out _value).Named("EffectValue").Tinted(Theme.Good))
            .Gap(Theme.GapSmall);
}
