namespace Corvane.Game.Battle.Hud;

/// <summary>Shows the day's buffs.</summary>
public sealed class HordeGameModeUIService(Element panel, HordeBuffIconComponent[] icons) : BaseGameModeUIService
{
    public override void OnModeActivated() => ShowBuffs();

    public override void OnStageStarted(StageEventData data) => ShowBuffs();

    public override void OnStageStopped() => panel.Active = false;

    // The panel shows only when there are buffs of the day to put in it.
    private void ShowBuffs()
    {
        if (Managers.GetManager<HordeDungeonManager>()?.CurrentDailyBuffs is not { Count: > 0 } buffs)
        {
            panel.Active = false;
            return;
        }

        for (int i = 0; i < icons.Length; i++)
        {
            if (i < buffs.Count)
                icons[i].SetupIcon(buffs[i]);
            else
                icons[i].Clear();
        }

        panel.Active = true;
    }
}
