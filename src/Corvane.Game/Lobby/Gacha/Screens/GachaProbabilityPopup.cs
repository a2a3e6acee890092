namespace Corvane.Game.Lobby.Gacha;

/// <summary>The chance of each chip rarity in one gacha: in a normal draw, and in the guaranteed one of every tenth.</summary>
public sealed partial class GachaProbabilityPopup : UIBase
{
    public const int TabCount = 2;
    public const float GuaranteedGuideTop = 145;
    public const float NormalGuideTop = 30;

    private GachaManager? _gachaManager;
    private EGachaType _currentGachaType;
    private int _currentTabIndex;

    public override eUIPosition uiPosition => eUIPosition.Popup;

    public static void ShowProbabilityPopup(EGachaType kind) => Managers.GetManager<UIManager>()?.Show<GachaProbabilityPopup>(kind);

    public static void HideProbabilityPopup() => Managers.GetManager<UIManager>()?.Hide<GachaProbabilityPopup>();

    /// <summary>The rarities of a tab with their chances in percent; rarities of no weight are left out.</summary>
    public static List<ProbabilityData> RowsOf(GachaConfigDataSO config, EGachaType kind, int tab)
    {
        var rarities = tab == 0 ? Enum.GetValues<EChipRarityType>()
            : Enum.GetValues<EChipRarityType>().Where(rarity => rarity >= GachaManager.GetGuaranteedRarity(kind)).ToArray();
        var weights = rarities.Select(rarity => (Rarity: rarity, Weight: GachaManager.WeightOf(config, rarity)))
            .Where(entry => tab == 0 || entry.Weight > 0).ToList();
        float total = weights.Sum(entry => entry.Weight);
        if (total <= 0)
            return [];
        return [.. weights.Where(entry => entry.Weight >= 1).Select(entry =>
            new ProbabilityData(entry.Rarity, Loc.Text(GachaArt.RarityNameKey(entry.Rarity)), entry.Weight / total * 100))];
    }

    public override void Opened(object[] param)
    {
        base.Opened(param);
        if (param.Length > 0 && param[0] is EGachaType kind)
            _currentGachaType = kind;
        _gachaManager = Managers.GetManager<GachaManager>();
        SelectTab(0);
    }

    public override void Closed(object[] param)
    {
        _probabilityItems.Clear();
        base.Closed(param);
    }

    /// <summary>How far below the tabs the rows begin: room for the guide on the guaranteed tab.</summary>
    public float RowsTop => _guideTextTransform.Padding.Top;

    // The current tab's button and texts are white; the others' button 0.6 and texts 0.5 grey. The tabs hold no other picture.
    private static readonly Color InactiveTabButtonColor = new(0.6f, 0.6f, 0.6f);
    private static readonly Color InactiveTabTextColor = new(0.5f, 0.5f, 0.5f);

    // The tabs click for themselves, and not for the tab already shown.
    protected override void OnCreated()
    {
        _tabs.Silence().Changed = OnTabButtonClicked;
        foreach (var tab in _tabs.Tabs)
            tab.TintWith(Color.White, InactiveTabButtonColor, Color.White, InactiveTabTextColor);
    }

    private void OnTabButtonClicked(int index)
    {
        if (index == _currentTabIndex || index is < 0 or >= TabCount)
            return;
        AudioUtils.PlayButtonClick();
        SelectTab(index);
    }

    private void SelectTab(int index)
    {
        _currentTabIndex = index;
        _tabs.SelectSilently(index);
        if (_gachaManager is null)
            return;

        _titleText.SetKey(_currentGachaType == EGachaType.Rare ? "gacha_name_1" : "gacha_name_2");
        _guideText.SetVisible(index == 1);
        var inset = _guideTextTransform.Padding;
        _guideTextTransform.Padding = inset with { Top = index == 1 ? GuaranteedGuideTop : NormalGuideTop };
        var rows = _gachaManager.GachaConfigs.TryGetValue(_currentGachaType, out var config) ? RowsOf(config, _currentGachaType, index) : [];
        _probabilityItems.Show(rows, (row, data) => row.Setup(data.displayName, data.probability, data.rarityType));
    }

    private void OnBackgroundClicked()
    {
        AudioUtils.PlayButtonClick();
        Close();
    }

    public sealed record ProbabilityData(EChipRarityType rarityType, string displayName, float probability);
}
