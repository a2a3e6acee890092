/*
 * Stands in the layout as an empty stack; setup ignores its slot index and click callback.
 */
namespace Corvane.Game.Lobby.Skins;

/// <summary>An equipped unit skin skill.</summary>
[Unbuilt("Skins")]
public sealed class UnitSkinSkillSlotUI : Widget, ISkillSlot
{
    public void Initialize(int slotIndex, Action<int>? onClick) { }

    public void UpdateDisplay() { }

    protected override Element Build() => Stack();
}
