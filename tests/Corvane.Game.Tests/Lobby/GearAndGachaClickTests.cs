/*
 * Taps buttons on many screens and looks at the recorded sounds whose names end in "ButtonClick".
 * The test rows name a screen and a target, and TapOn does the rest: it opens the screen, makes
 * any taps that lead up to the target, starts listening, and makes the final tap. One theory wants
 * exactly one plain click, the other wants none, and the bunker button is checked in both its
 * locked and unlocked state.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>
/// The unit, loadout, skin and gacha screens' buttons that click with the lobby's pitched click: a tap sounds that click alone,
/// whether the button plays it or its handler does.
/// </summary>
public sealed class GearAndGachaClickTests : LobbyScreenTest
{
    /// <summary>
    /// A target is a button's name, or a screen and button joined by "/" where the name alone is
    /// shared. "A&gt;B" taps A first and judges only B, and "outside" taps beside the popup's
    /// window.
    /// </summary>
    [Theory]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "UnitUpgradeDetailPopupUI/CloseButton")]
    [InlineData(nameof(UnitUpgradeDetailPopupUI), "CardInfoButton")]
    [InlineData(nameof(LoadoutPopupUI), "LoadoutPopupUI/CloseButton")]
    [InlineData(nameof(LoadoutPopupUI), "DropdownButton")]
    [InlineData(nameof(LoadoutPopupUI), "DropdownButton>CopyButton")]
    [InlineData(nameof(LoadoutPopupUI), "Slot1Button")]
    [InlineData(nameof(LoadoutPopupUI), "Slot2Button")]
    [InlineData(nameof(LoadoutPopupUI), "UnequipChipsButton")]
    [InlineData(nameof(EquipmentPopup), "LoadoutTab2")]
    [InlineData(nameof(LoadoutRenamePopupUI), "CancelButton")]
    [InlineData(nameof(LoadoutRenamePopupUI), "outside")]
    [InlineData(nameof(SkinSelectionPopup), "SkinSelectionPopup/CloseButton")]
    [InlineData(nameof(SkinSelectionPopup), "ConfirmButton")]
    [InlineData(nameof(SkinSelectionPopup), "outside")]
    [InlineData(nameof(GachaProbabilityPopup), "GachaProbabilityPopup/CloseButton")]
    [InlineData(nameof(GachaProbabilityPopup), "outside")]
    [InlineData(nameof(ChipGachaDetailPopup), "ChipGachaDetailPopup/CloseButton")]
    [InlineData(nameof(ChipGachaDetailPopup), "outside")]
    [InlineData(nameof(ChipOptionChangePreviewPopup), "ChipOptionChangePreviewPopup/CloseButton")]
    [InlineData(nameof(ChipOptionChangePreviewPopup), "outside")]
    [InlineData(nameof(EquipmentPopup), "LoadoutButton")]
    [InlineData(nameof(EquipmentPackagePopup), "EquipmentPackagePopup/CloseButton")]
    [InlineData(nameof(EquipmentPackagePopup), "outside")]
    [InlineData(nameof(AllBattlePassUI), "AllBattlePassUI/CloseButton")]
    [InlineData(nameof(GachaUI), "RareSingleGachaButton")]
    [InlineData(nameof(GachaUI), "RareProbabilityButton")]
    public void A_tap_plays_the_lobbys_button_click_alone(string screen, string target)
    {
        var sounds = TapOn(screen, target);
        // The whole filtered list is compared, so a click played by both the button and its
        // handler fails as two entries. A click recorded with a prefix, such as "unscaled
        // ButtonClick", fails as well.
        Assert.Equal(["ButtonClick"], sounds.Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(CompositionCheckPopup), "CancelButton")]
    [InlineData(nameof(CompositionCheckPopup), "CompositionCheckPopup/CloseButton")]
    [InlineData(nameof(CompositionCheckPopup), "outside")]
    [InlineData(nameof(EquipmentPopup), "ChipAllStatButton")]
    [InlineData(nameof(EquipmentPopup), "FilterButton")]
    [InlineData(nameof(EquipmentPopup), "ChipCompositionButton")]
    [InlineData(nameof(EquipmentPopup), "BunkerUpgradeButton")]
    [InlineData(nameof(EquipmentPopup), "HeroUpgradeButton")]
    [InlineData(nameof(EquipmentPopup), "EnhancementTabButton")]
    [InlineData(nameof(ChipRefinementPopup), "ChipRefinementPopup/CloseButton")]
    [InlineData(nameof(ChipRefinementPopup), "PreviewButton")]
    [InlineData(nameof(ClearPackagePopup), "ClearPackagePopup/CloseButton")]
    [InlineData(nameof(ClearPackagePopup), "outside")]
    [InlineData(nameof(ShopMainUI), "ShopMainUI/CloseButton")]
    [InlineData(nameof(GachaResultPopup), "SingleGachaButton")]
    [InlineData(nameof(ChipDetailForGachaPopup), "outside")]
    public void A_tap_that_its_screen_gives_without_a_sound_plays_no_click(string screen, string target)
    {
        // While locked, this button does click, as the fact below shows, so the content must be
        // unlocked before the screen opens and is tapped.
        if (target == "BunkerUpgradeButton")
            Managers.Get<ContentUnlockManager>().UnlockContent(EContentType.Feature_BunkerUpgrade);
        var sounds = TapOn(screen, target);
        Assert.DoesNotContain(sounds, sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal));
    }

    /// <summary>
    /// The upgrade is left locked here, and the click is recorded as "unscaled", which sets it
    /// apart from the plain click of the first theory.
    /// </summary>
    [Fact]
    public void The_bunker_button_clicks_only_when_it_tells_that_the_upgrade_is_still_locked() =>
        Assert.Equal(["unscaled ButtonClick"],
            TapOn(nameof(EquipmentPopup), "BunkerUpgradeButton").Where(sound => sound.EndsWith("ButtonClick", StringComparison.Ordinal)));

    /// <summary>
    /// Returns the sounds heard from the final tap on, for the caller to filter.
    /// </summary>
    private List<string> TapOn(string screen, string target)
    {
        // Each screen gets the arguments it needs to open. The last arm takes every name not
        // listed, so a new screen without an arm of its own would quietly be tested on the
        // GachaResultPopup.
        UIBase? shown = screen switch
        {
            nameof(UnitUpgradeDetailPopupUI) => Game.Show<UnitUpgradeDetailPopupUI>(EUnitType.Marine),
            nameof(LoadoutPopupUI) => Game.Show<LoadoutPopupUI>(),
            nameof(LoadoutRenamePopupUI) => Game.Show<LoadoutRenamePopupUI>(0, "", (Action<string>)(_ => { })),
            nameof(SkinSelectionPopup) => Game.Show<SkinSelectionPopup>(),
            nameof(GachaProbabilityPopup) => Game.Show<GachaProbabilityPopup>(EGachaType.Rare),
            nameof(ChipGachaDetailPopup) => Game.Show<ChipGachaDetailPopup>(EChipRarityType.Rare, "Rare"),
            nameof(ChipOptionChangePreviewPopup) => Game.Show<ChipOptionChangePreviewPopup>(EChipRarityType.Rare, EquipmentType.Shield),
            nameof(EquipmentPopup) => Game.Show<EquipmentPopup>(),
            nameof(EquipmentPackagePopup) => ShowEquipmentPackage(),
            nameof(AllBattlePassUI) => Game.Show<AllBattlePassUI>(),
            nameof(CompositionCheckPopup) => Game.Show<CompositionCheckPopup>(new List<SynthesizeDtos>()),
            nameof(ClearPackagePopup) => Game.Show<ClearPackagePopup>(),
            nameof(ShopMainUI) => Game.Show<ShopMainUI>(),
            nameof(GachaUI) => ShowGacha(),
            nameof(ChipDetailForGachaPopup) => Game.Show<ChipDetailForGachaPopup>(Managers.Get<ChipManager>().CreateChipByID(53001)!),
            nameof(ChipRefinementPopup) => Game.Show<ChipRefinementPopup>(Managers.Get<ChipManager>().CreateChipByID(54108)!),
            _ => Game.Show<GachaResultPopup>(EGachaType.Rare, new List<Chip> { Managers.Get<ChipManager>().CreateChipByID(53001)! }),
        };
        Game.Wait(0.5);
        string[] taps = target.Split('>');
        // For "DropdownButton>CopyButton" this taps the dropdown and waits for it to open, leaving
        // CopyButton for the final tap.
        foreach (string first in taps[..^1])
        {
            Game.Tap(first);
            Game.Wait(0.5);
        }

        // Listening starts only now, so the sounds of opening the screen and of the leading taps
        // are not counted.
        var sounds = ListenToSounds();
        // This branch needs the screen's object, so "outside" cannot be used with GachaUI, for
        // which shown is null.
        if (taps[^1] == "outside")
            Game.Tap(Outside(shown!));
        else
            Game.Tap(taps[^1]);
        // Leaves time for sounds that a handler plays a little after the tap.
        Game.Wait(0.3);
        return sounds;
    }

    /// <summary>
    /// The gacha screen is reached through the shop tab instead of being shown directly, so there
    /// is no object to return. The gems are set first so that the draw button can be paid for.
    /// </summary>
    private UIBase? ShowGacha()
    {
        Managers.Get<CurrencyManager>().SetCurrency(ECurrencyType.Gem, 100_000);
        Game.Tap("ShopTab");
        Game.Until(nameof(GachaUI));
        return null;
    }

    /// <summary>
    /// The package is offered only to an eligible player, so the stage is unlocked and an attempt
    /// at it recorded before eligibility is evaluated; the popup is shown last.
    /// </summary>
    private UIBase ShowEquipmentPackage()
    {
        Managers.Get<StageUnlockManager>().UnlockStage(2008);
        Managers.Get<PlayerDataManager>().IncrementStageAttemptCount(2008);
        Managers.Get<EquipmentPackageManager>().ActivateIfEligible();
        return Game.Show<EquipmentPackagePopup>();
    }

    /// <summary>A point beside a popup's window, above or below it, whichever leaves more room; near the top beside a bare panel.</summary>
    private static Vector2 Outside(UIBase popup)
    {
        // A popup without an element named "Window" is a bare panel, and gets the fixed point near
        // the top.
        if (popup.Node.SelfAndDescendants().OfType<Element>().FirstOrDefault(node => node.Name == "Window") is not { } frame)
            return new Vector2(720, 120);
        var window = frame.ScreenRect;
        // Compares the room above, Min.Y, with the room below and takes the middle of the larger;
        // equal room goes below. If the design height were 3000 and the window ran from 400 to
        // 2000, 400 above against 1000 below would give y = 2500.
        return new Vector2(window.Center.X, window.Min.Y > Viewport.DesignHeight - window.Max.Y
            ? window.Min.Y / 2 : (Viewport.DesignHeight + window.Max.Y) / 2);
    }
}
