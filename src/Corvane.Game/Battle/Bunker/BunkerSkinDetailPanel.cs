namespace Corvane.Game.Battle.Bunker;

/// <summary>
/// The Skin tab of the bunker screen: the bunker skins in the shared skin tab over the live ship, and the way to their skill slots.
/// The chosen skin shows its rank as the one mark of that rank; the panel redraws on every unlock, rank-up, wearing and taking off
/// of the bunker skin manager, from its first opening until it is destroyed.
/// </summary>
public sealed class BunkerSkinDetailPanel : Widget
{
    /// <summary>The texture that the ship camera draws into while the panel is shown.</summary>
    public const string ShipTextureName = "BunkerSkinDetailPanelRenderTexture";

    private SkinTab _skinTab = null!;
    private Element _skillEquipButton = null!;
    private ShipView _shipView = null!;
    private Action? _onCloseCallback;
    private readonly SkinChangeWatch _watch;

    public BunkerSkinDetailPanel() => _watch = new SkinChangeWatch(OnSkinUnlocked, OnSkinRankUp, OnSkinChanged, OnSkinUnequipped);

    /// <summary>What the panel's close button does once it has let the ship go; the bunker screen goes back to its Upgrade tab.</summary>
    public void Initialize(Action? onCloseCallback) => _onCloseCallback = onCloseCallback;

    /// <summary>Lists the skins afresh from the worn one; the bunker screen calls it when its Skin tab is chosen.</summary>
    public void Open()
    {
        if (Managers.GetManager<BunkerSkinManager>() is { } skins)
            _watch.Follow(skins);
        RLog.Quietly(() => Managers.GetManager<RedDotManager>()?.CheckBunkerSkinSkillEquipAvailability());
        _skinTab.ShowFrom(BunkerSkinEntry.All, entry => entry.IsWorn);
    }

    protected override Element Build() =>
        Stack(
            Nest(out _shipView).Stretch().Also(_ => _shipView.TextureName = ShipTextureName),
            Column(
                    Nest(out _skinTab).Flex(),
                    Row(
                        Button(out Button skillEquipButton, "bunker_skin_skills", Tone.Secondary).Named("SkinSkillsButton").Flex()
                            .OnClick(OpenSkillEquipPanel).RedDot("Lobby.Headquarter.BunkerSkin.SkillEquip").As(out _skillEquipButton),
                        CloseButton(out Button closeButton, "SkinPanelCloseButton").OnClick(Close)).Gap(Theme.Gap).Justify(Align.End))
                .Gap(Theme.Gap).Stretch())
        .Also(_ =>
        {
            _skinTab.ShowsOneRankMark = true;
            // The skills' slots are offered once a skin is unlocked.
            _skinTab.Refreshed += () => _skillEquipButton.SetActive(Managers.GetManager<BunkerSkinManager>()?.GetUnlockedSkins().Count > 0);
        });

    /// <summary>Lets the ship go, hands it back to the character screen when that is open, and then goes back.</summary>
    private void Close()
    {
        _shipView.CleanupShipCamera();
        RLog.Quietly(() => Managers.GetManager<UIManager>()?.IsOpened<EquipmentPopup>()?.RestoreShipCameraFromChild());
        _onCloseCallback?.Invoke();
    }

    /// <summary>Opening the skill slots from here is what puts out the first unlock's skill badge.</summary>
    private static void OpenSkillEquipPanel()
    {
        RLog.Quietly(() =>
        {
            if (FirstUnlock.BunkerSkin.MarkSeen())
                Managers.GetManager<RedDotManager>()?.CheckBunkerSkinSkillEquipAvailability();
        });
        Managers.Get<UIManager>().Show<BunkerSkinSkillEquipPanelUI>();
    }

    protected override void OnDestroyed() => _watch.Stop();

    // A skin just unlocked is chosen at its new place in the list.
    private void OnSkinUnlocked(int id)
    {
        if (!_skinTab.SelectWhere(entry => entry is BunkerSkinEntry { Row.id: var row } && row == id))
            _skinTab.Refresh();
    }

    // The tab keeps the skin chosen by its key, so a ranked-up skin stays chosen at its new row.
    private void OnSkinRankUp(int id, int rank) => _skinTab.Refresh();

    private void OnSkinChanged(int id) => _skinTab.Refresh();

    private void OnSkinUnequipped() => _skinTab.Refresh();
}
