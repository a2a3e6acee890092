namespace Corvane.Game.Lobby.Skins;

/// <summary>Lets the player pick one reward of a selection box. Opened bare, then asked.</summary>
public sealed partial class SkinSelectionPopup : UIBase
{
    private readonly List<SelectionBoxGroupDataSO> _options = [];
    private ECurrencyType? _selected;
    private TaskCompletionSource<ECurrencyType?>? _tcs;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    /// <summary>The current pick; null when none.</summary>
    public ECurrencyType? Selected => _selected;

    /// <summary>
    /// The pick, or null when the player closed the popup or confirmed without one. With <paramref name="itemId"/>, it opens on the
    /// pick kept under the event shop's key for that id, whoever asks; a kept pick counts only while it is one of the box's options.
    /// </summary>
    public Task<ECurrencyType?> ShowAndGetSelectionAsync(int boxId, int? itemId = null)
    {
        _tcs?.TrySetResult(null);
        _tcs = new TaskCompletionSource<ECurrencyType?>();
        _options.Clear();
        if (Managers.GetManager<ShopManager>() is { } shops && shops.TryGetSkinSelectionBox(boxId, out var box))
        {
            _options.AddRange(shops.GetSkinSelectionEntries(box.groupId));
            _titleText.SetKey(box.boxNameKey);
        }

        if (_options.Count == 0)
            ToastManager.ShowToast("skin_selection_empty");

        _selected = itemId is { } id && Prefs.TryGetEnum(EventShopManager.SelectionPrefKey(id), out ECurrencyType kept)
            && _options.Any(option => option.currencyType == kept)
                ? kept
                : null;
        ShowRows();
        ScrollToSelectedAsync().Detach();
        return _tcs.Task;
    }

    /// <summary>Taps a row: picks it, or lets go of it when it is the pick.</summary>
    public void Toggle(ECurrencyType currency)
    {
        _selected = _selected == currency ? null : currency;
        ShowRows();
    }

    public void Confirm()
    {
        _tcs?.TrySetResult(_selected);
        Close();
    }

    public override void Closed(object[] param)
    {
        // Any other way out answers none, so that no caller waits for ever.
        _tcs?.TrySetResult(null);
        base.Closed(param);
    }

    /// <summary>Once the rows are laid out, brings the pick to the middle of the list, as far as the list allows.</summary>
    private async Task ScrollToSelectedAsync()
    {
        await Wait.NextFrame();
        if (this.Exists() && _selected is { } pick && _rows.FirstOrDefault(row => row.Currency == pick) is { } row)
            _rows.Scroll.ScrollTo(row.Element);
    }

    private void ShowRows()
    {
        _rows.Show(_options, (row, option) => row.Setup(option, option.currencyType == _selected));
    }
}

/// <summary>One option of a selection box: the skin's piece, its name and a mark when it is the pick.</summary>
public sealed class SkinSelectionSimpleItemUI : Widget
{
    private Image _frame = null!;
    private Image _icon = null!;
    private Label _label = null!;
    private Element _selectedMark = null!;
    private Element _detailMark = null!;

    public event Action<ECurrencyType>? Toggled;

    public ECurrencyType Currency { get; private set; }

    public void Setup(SelectionBoxGroupDataSO option, bool isSelected)
    {
        Currency = option.currencyType;
        // The piece stands on the frame picture of its option's rarity.
        _frame.SetSprite(ResourceUtility.GetChipRarityFramePath(option.currencyRarity));
        _icon.Sprite = ResourceUtility.GetCurrencyIcon(option.currencyType);
        if (Managers.GetManager<CurrencyManager>()?.GetCurrencyData(option.currencyType) is { currencyName.Length: > 0 } data)
            _label.SetKey(data.currencyName);
        else
            _label.Text = $"{option.currencyType}";
        SetSelected(isSelected);
        _detailMark.SetActive(DetailPopupOf(Currency) is not null);
    }

    public void SetSelected(bool selected) => _selectedMark.Active = selected;

    /// <summary>
    /// The popup that presents the skin of a piece: a weapon skin's, for a piece that a weapon skin ranks up with and no hero skin
    /// does; any other piece has none, and its icon no info mark.
    /// </summary>
    public static Type? DetailPopupOf(ECurrencyType currency)
    {
        var match = SkinMatch.Of(currency);
        return match.Weapon && !match.Hero ? typeof(WeaponSkinDetailPopup) : null;
    }

    private void ShowDetail()
    {
        if (DetailPopupOf(Currency) is { } popup)
            Managers.Get<UIManager>().Show(popup, Currency);
    }

    protected override Element Build() =>
        Tile(Row(
                // The icon is a button of its own: it presents a weapon skin's piece, and does nothing for any other; it never picks.
                SpriteFrame(out _frame, out _, out _icon, 150)
                    .Over(Icon(Icons.Info, 56).Pin(Anchor.TopRight, -4, -4).PassThrough().As(out _detailMark).Hidden())
                    .Tappable(out Button detailButton, "DetailButton").Silent().OnClick(ShowDetail),
                Body(out _label).Left().Flex(),
                Icon(Icons.Check, Theme.IconSmall).As(out _selectedMark).Hidden()).Gap(Theme.Gap))
            .OnClick(() =>
            {
                AudioUtils.RequestPlaySFXUnscaled("BottomTab");
                Toggled?.Invoke(Currency);
            })
            .Silent();
}

/// <summary>Which kinds of skin use a piece. A piece that a hero skin uses counts as the hero skin's alone.</summary>
public readonly record struct SkinMatch(bool Hero, bool Weapon, bool Unit, bool Bunker)
{
    // Worked out once a piece for as long as the game runs: the skins' tables do not change while it does.
    private static readonly Dictionary<ECurrencyType, SkinMatch> _matchCache = [];

    public static SkinMatch Of(ECurrencyType currency)
    {
        if (_matchCache.TryGetValue(currency, out var known))
            return known;

        var skins = Managers.GetManager<SkinManager>();
        bool hero = Check(() => skins?.GetAllSkinsData(ESkinType.Hero).Exists(skin => skin.rankUpCurrencyType == currency) == true);
        bool weapon = !hero && Check(() => skins?.GetAllSkinsData(ESkinType.Weapon).Exists(skin => skin.rankUpCurrencyType == currency) == true);
        bool unit = Check(() => Managers.GetManager<UnitSkinManager>()?.GetAllSkinsData(null)
            .Exists(row => row.costType1 == currency || row.costType2 == currency) == true);
        bool bunker = Check(() => Managers.GetManager<BunkerSkinManager>()?.GetAllSkinsData()
            .Exists(row => row.costType1 == currency || row.costType2 == currency) == true);
        return _matchCache[currency] = new(hero, weapon, unit, bunker);
    }

    // A check that fails counts as no match.
    private static bool Check(Func<bool> check)
    {
        try
        {
            return check();
        }
        catch (Exception)
        {
            return false;
        }
    }
}
