/*
 * Shows the chip gacha from its shop section to its lists of chances, starting in the lobby. Shown
 * shares a running game between entries that only open a screen, while InLobby gives a fresh one
 * to set-ups that draw, tap or set currencies. The reveal and result popups get the fixed chips of
 * Drawn, so their pictures don't hang on a random draw; only the ad entry really draws.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The chip gacha: its shop section, the reveal, the result and the lists of chances.</summary>
internal sealed class GachaGallery : IGallery
{
    /// <summary>
    /// Order counts: the chip detail entry takes index 6, which is the second 50001. The repeated
    /// id puts a duplicate among the ten.
    /// </summary>
    private static readonly int[] DrawnChips = [50001, 51001, 50003, 52001, 51002, 53001, 50001, 54001, 52002, 51003];

    public IEnumerable<GalleryEntry> Entries() =>
    [
        InLobby("GachaUI", _ => ShowSection()),
        InLobby("GachaUI.adUsed", game =>
        {
            // The ads must be ready before a draw that is paid for with one, so both steps are
            // awaited in turn.
            game.Await(Managers.Get<AppLovinManager>().InitializeAsync());
            game.Await(Managers.Get<GachaManager>().DrawAdGachaAsync(EGachaType.Rare));
            // Both popups of the draw are hidden so that neither covers the section, which is
            // built only afterwards and so starts from the state that the draw left.
            Managers.Get<UIManager>().Hide<GachaEffectPopup>();
            Managers.Get<UIManager>().Hide<GachaResultPopup>();
            ShowSection();
        }) with { SettleSeconds = 2.5 },
        Shown("GachaEffectPopup", game => game.Show<GachaEffectPopup>(EGachaType.Epic, Drawn())),
        InLobby("GachaEffectPopup.rare", game => game.Show<GachaEffectPopup>(EGachaType.Rare, Drawn())),
        Shown("GachaResultPopup", game => game.Show<GachaResultPopup>(EGachaType.Rare, Drawn())) with { SettleSeconds = 2 },
        Shown("GachaProbabilityPopup", game => game.Show<GachaProbabilityPopup>(EGachaType.Rare)),
        InLobby("GachaProbabilityPopup.guaranteed", game =>
        {
            game.Show<GachaProbabilityPopup>(EGachaType.Epic);
            game.Tap("gacha_tab_guaranteed");
        }),
        InLobby("ChipGachaDetailPopup", game =>
        {
            game.Show<ChipGachaDetailPopup>(EChipRarityType.Epic, Loc.Text("randomchip_epic_name"));
            game.Tap("ShieldGroupButton");
        }),
        Shown("ChipDetailForGachaPopup", game => game.Show<ChipDetailForGachaPopup>(Drawn()[6])),
    ];

    // Opens a screen and changes nothing else, so that the benchmark of opening times can take it too.
    private static GalleryEntry Shown(string name, Action<GameDriver> setUp) => GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby };

    private static GalleryEntry InLobby(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Lobby, Isolated = true };

    /// <summary>
    /// Makes new chips at each call and needs the running game's chip manager, so it is called
    /// inside set-ups only. Each id must be known to that manager.
    /// </summary>
    private static List<Chip> Drawn() => [.. DrawnChips.Select(id => Managers.Get<ChipManager>().CreateChipByID(id)!)];

    // The section lives on the shop's page; here it stands on a page of its own.
    private static void ShowSection()
    {
        var wallet = Managers.Get<CurrencyManager>();
        // Fixed amounts, set before the section is initialised so that it starts out with them.
        wallet.SetCurrency(ECurrencyType.RareGachaKey, 3);
        wallet.SetCurrency(ECurrencyType.Gem, 2400);
        Ui.Page(Ui.Header("gacha_section"), Ui.Scroll(Ui.Nest(out GachaUI section)).Flex())
            .SetParent(Managers.Get<UIManager>().Layer(eUIPosition.Popup));
        section.Initialize();
    }
}
