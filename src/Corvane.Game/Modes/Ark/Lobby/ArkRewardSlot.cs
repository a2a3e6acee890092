namespace Corvane.Game.Modes.Ark;

/// <summary>One stage reward of the season: the stage that gives it, the reward, and whether it is reached.</summary>
public sealed partial class ArkRewardSlot : Widget
{
    public int Level { get; private set; }

    public bool IsClear { get; private set; }

    public void Setup(int level, bool isClear, ECurrencyType currencyType, int amount)
    {
        (Level, IsClear) = (level, isClear);
        _levelText.SetKey("ark_stage_number", level);
        _item.SetupItem(currencyType, amount);
        _clearedOverlay.Active = isClear;
        _tile.Fill = isClear ? Theme.Green : Theme.Steel;
    }
}
