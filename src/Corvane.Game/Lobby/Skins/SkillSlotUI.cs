/*
 * Draws an empty stack: Initialize keeps neither slot index nor click handler, and UpdateDisplay
 * changes nothing.
 */
namespace Corvane.Game.Lobby.Skins;

/// <summary>An equipped hero skin skill.</summary>
[Unbuilt("Skins")]
public sealed class SkillSlotUI : Widget, ISkillSlot
{
    public void Initialize(int slotIndex, Action<int>? onClick) { }

    public void UpdateDisplay() { }

    protected override Element Build() => Stack();
}
