namespace Corvane.Game.Battle.Hud;

/// <summary>Shows the day's buffs.</summary>
public sealed class HordeGameModeUIService(Element panel, HordeBuffIconComponent[] icons) : BaseGameModeUIService
{
    public override void OnModeActivated() => ShowBuffs();

    public override void OnStageStarted(StageEventData data) => ShowBuffs();

    public override void OnStageStopped() => panel.Active = false;

    private void ShowBuffs()
    {
        var buffs = Managers.Get<HordeDungeonManager>().CurrentDailyBuffs;
        panel.Active = buffs.Count > 0;
        for (int i = 0; i < icons.Length; i++)
        {
            if (i < buffs.Count)
                icons[i].SetupIcon(buffs[i]);
            else
                icons[i].Clear();
        }
    }
}
