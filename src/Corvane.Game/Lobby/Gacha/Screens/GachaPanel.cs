namespace Corvane.Game.Lobby.Gacha;

/// <summary>One gacha of the shop's gacha section: its name, the draws left to its guaranteed rarity, and its draw buttons.</summary>
public sealed partial class GachaPanel : Widget
{
    public EGachaType Kind { get; private set; }

    public Button SingleGachaButton => _singleGachaButton;

    public Button TenGachaButton => _tenGachaButton;

    public Button AdGachaButton => _adGachaButton;

    public Button ProbabilityButton => _probabilityButton;

    /// <summary>The draws left to the guaranteed rarity, as the panel says them.</summary>
    public string GuaranteedText => _guaranteedText.Text;

    /// <summary>Binds the panel to its gacha; its buttons are then named after it, as scripts tap them.</summary>
    public void Bind(EGachaType kind)
    {
        Kind = kind;
        _capsule.Sprite = Resources.Load<Sprite>(GachaArt.Capsule(kind)) ?? _capsule.Sprite;
        _glow.Color = GachaArt.ColorOf(GachaManager.GetGuaranteedRarity(kind));
        foreach (var (button, role) in new[] { (_singleGachaButton, "SingleGachaButton"), (_tenGachaButton, "TenGachaButton"),
                     (_adGachaButton, "AdGachaButton"), (_probabilityButton, "ProbabilityButton") })
            button.Node.Name = $"{kind}{role}";
    }

    /// <summary>Fills the panel from the gacha's configuration and the wallet.</summary>
    public void Refresh(GachaManager gacha)
    {
        if (!gacha.GachaConfigs.TryGetValue(Kind, out var config))
            return;

        _gachaNameText.SetKey(config.gachaTypeName);
        _singleButtonText.SetKey("gacha_draw_count_format", NumberText.Plain(1));
        _tenButtonText.SetKey("gacha_draw_count_format", NumberText.Plain(10));
        ShowPrice(gacha, 1, _singleCostIcon, _singleCostText);
        ShowPrice(gacha, 10, _tenCostIcon, _tenCostText);
        _guaranteedText.SetKey(
            "gacha_guaranteed_text", NumberText.Plain(gacha.GetRemainingCountForGuaranteed(Kind)), Loc.Text(gacha.GetGuaranteedRarityName(Kind)));
        RefreshAd(gacha);
    }

    /// <summary>The ad button while today's ad draw is there, else the time until it returns.</summary>
    public void RefreshAd(GachaManager gacha)
    {
        bool available = gacha.CanUseAdGacha(Kind);
        _adGachaButton.SetVisible(available);
        _adCountdownPanel.Active = !available;
        if (!available)
            _adCountdownText.Text = FormatCountdown(gacha.GetTimeToNextAdGacha(Kind));
    }

    public static string FormatCountdown(int seconds) => TextUtility.FormatClock(TimeSpan.FromSeconds(seconds));

    private void ShowPrice(GachaManager gacha, int count, Image icon, Label cost) => GachaArt.ShowPrice(gacha.CalculateGachaCost(Kind, count), icon, cost);
}
