namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// The unit, loadout, skin and gacha screens' buttons that click with the lobby's pitched click: a tap sounds that click alone,
/// whether the button plays it or its handler does.
/// </summary>
public sealed class GearAndGachaClickTests : LobbyScreenTest
{
    [Theory]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "UnitUpgradeDetailPopupUI/CloseButton")]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "CardInfoButton")]
    [InlineData(nameof(LoadoutPopupUI), "LoadoutPopupUI/CloseButton")]
    [InlineData(nameof(LoadoutPopupUI), "DropdownButton")]
    [InlineData(nameof(LoadoutPopupUI), "DropdownButton>CopyButton")]
    [InlineData(nameof(LoadoutRenamePopupUI), "CancelButton")]
    [InlineData(nameof(LoadoutRenamePopupUI), "outside")]
    [InlineData(nameof(SkinSelectionPopup), "SkinSelectionPopup/CloseButton")]
    [InlineData(nameof(SkinSelectionPopup), "ConfirmButton")]
    [InlineData(nameof(SkinSelectionPopup), "outside")]
    [InlineData(nameof(GachaProbabilityPopup), "GachaProbabilityPopup/CloseButton")]
    [InlineData(nameof(GachaProbabilityPopup), "outside")]
    [InlineData(nameof(ChipGachaDetailPopup), "ChipGachaDetailPopup/CloseButton")]
    [InlineData(nameof(ChipGachaDetailPopup), "outside")]
    public void A_tap_plays_the_lobbys_button_click_alone(string screen, string target)
    {
        UIBase shown = screen switch
        {
            nameof(UnitUpgradeDetailPopupUI) => Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Marine),
            nameof(LoadoutPopupUI) => Game.Show<LoadoutPopupUI>(),
            nameof(LoadoutRenamePopupUI) => Game.Show<LoadoutRenamePopupUI>(0, "", (Action<string>)(_ => { })),
            nameof(SkinSelectionPopup) => Game.Show<SkinSelectionPopup>(),
            nameof(GachaProbabilityPopup) => Game.Show<GachaProbabilityPopup>(EGachaType.Rare),
            _ => Game.Show<ChipGachaDetailPopup>(EChipRarityType.Rare, "Rare"),
        };
        Game.Wait(0.5);
        string[] taps = target.Split('>');
        foreach (string first in taps[..^1])
        {
            Game.Tap(first);
            Game.Wait(0.5);
        }

        var sounds = ListenToSounds();
        if (taps[^1] == "outside")
            Game.Tap(Outside(shown));
        else
            Game.Tap(taps[^1]);
        Game.Wait(0.3);
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    /// <summary>A point beside a popup's window, above or below it, whichever leaves more room.</summary>
    private static Vector2 Outside(UIBase popup)
    {
        var window = popup.Node.SelfAndDescendants().OfType<Element>().First(node => node.Name == "Window").ScreenRect;
        return new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
            ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2);
    }
}
