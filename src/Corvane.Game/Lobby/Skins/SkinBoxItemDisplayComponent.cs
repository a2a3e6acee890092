namespace Corvane.Game.Lobby.Skins;

/// <summary>A skin in the list of a skin box: the item cell with the skin's chance beneath it. A tap opens the skin's own popup.</summary>
public sealed class SkinBoxItemDisplayComponent : ItemDisplayComponent
{
    private Label _probabilityText = null!;

    /// <summary>Shows a chance in per cent, with two decimals.</summary>
    public void SetProbability(float probability)
    {
        _probabilityText.Text = NumberText.Percent(probability, 2);
        _probabilityText.SetVisible(true);
    }

    public void HideProbability() => _probabilityText.SetVisible(false);

    protected override void ShowItemDetailPopup(ECurrencyType currencyType)
    {
        // Without the hero and weapon skins there is no telling which skin a currency is for.
        if (Managers.GetManager<UIManager>() is { } screens && Managers.GetManager<SkinManager>() is not null
            && SkinDetailPopups.For(currencyType) is { } popup)
            screens.Show(popup, currencyType);
    }

    protected override Element Build() => Column(base.Build(), Caption(out _probabilityText).Tinted(Theme.Accent)).Gap(Theme.GapSmall);
}
