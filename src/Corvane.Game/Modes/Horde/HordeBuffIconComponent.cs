namespace Corvane.Game.Modes.Horde;

/// <summary>The icon of one of the day's buffs.</summary>
[Unbuilt("Horde")]
public sealed class HordeBuffIconComponent : Widget
{
    public void SetupIcon(HordeDailyBuff? buff) => this.SetVisible(buff is not null);

    public void Clear() => SetupIcon(null);

    protected override Element Build() => Stack().Hidden();
}
