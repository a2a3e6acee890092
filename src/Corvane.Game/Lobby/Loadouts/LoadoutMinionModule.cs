/*
 * Draws the equipped minions into a fixed row of slots and opens the minion screen for the loadout
 * being viewed. Each Draw clears the row, places each minion by its own equipSlot and counts the
 * slots that ended up filled.
 */
namespace Corvane.Game.Lobby.Loadouts;

/// <summary>The minions that go into battle, and a shortcut to their screen.</summary>
public sealed class LoadoutMinionModule : LoadoutModuleBase
{
    private const int MaxMinionSlots = 2;

    private MinionSlotButton[] _minionSlots = [];

    /// <summary>
    /// A missing unlock manager counts as locked.
    /// </summary>
    public override bool IsUnlocked() =>
        Managers.GetManager<ContentUnlockManager>()?.IsContentUnlocked(EContentType.Feature_Minion) == true;

    protected override Element Build() =>
        Module(
            "loadout_minions",
            IconButton(out Button shortcutButton, Icons.Right, Tone.Secondary).ButtonClick().OnClick(OnShortcutButtonClicked),
            Row(Nest(out _minionSlots, MaxMinionSlots)));

    protected override void Draw()
    {
        if (Managers.GetManager<MinionManager>() is not { } minions)
            return;
        // Only occupied slots are written below, so a minion since removed would otherwise stay
        // visible.
        Array.ForEach(_minionSlots, slot => slot.SetEmptyWithoutIcon());
        foreach (var minion in minions.GetEquippedMinions())
        {
            // With two slots, an equipSlot of 0 or 1 is drawn; 2 or -1 finds no slot and is
            // skipped, as is a minion without data.
            if (_minionSlots.ElementAtOrDefault(minion.equipSlot) is { } slot && minions.GetMinionData(minion.minionId) is { } data)
                slot.SetMinionData(data.id, minions.GetMinionIcon(data.id), Loc.TextOr(data.name, data.name), rarity: data.minionRarity);
        }

        UpdateCountText(_minionSlots.Count(slot => !slot.IsEmpty), MaxMinionSlots);
    }

    private void OnShortcutButtonClicked()
    {
        if (!IsUnlocked())
            return;
        Screens.Hide<LoadoutPopupUI>();
        Screens.Show<MinionMainUI>(new MinionMainUIOpenFromLoadoutContext(CurrentSlotIndex));
    }
}
