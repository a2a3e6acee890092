using System.Globalization;

namespace Corvane.Game.Modes.Ark;

/// <summary>One stage reward of the season: the stage that gives it and the reward, dimmed until the stage is cleared.</summary>
public sealed partial class ArkRewardSlot : Widget
{
    public int Level { get; private set; }

    public bool IsClear { get; private set; }

    public void Setup(int level, bool isClear, ECurrencyType currencyType, int amount)
    {
        (Level, IsClear) = (level, isClear);
        _levelText.Text = level.ToString(CultureInfo.InvariantCulture);
        _item.SetupItem(currencyType, amount);
        _dimmedOverlay.Active = !isClear;
        _tile.Fill = isClear ? Theme.Green : Theme.Steel;
    }
}
