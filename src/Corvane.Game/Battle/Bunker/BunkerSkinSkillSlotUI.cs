namespace Corvane.Game.Battle.Bunker;

/// <summary>An equipped bunker skin skill.</summary>
[Unbuilt("Bunker")]
public sealed class BunkerSkinSkillSlotUI : Widget, ISkillSlot
{
    public void Initialize(int slotIndex, Action<int>? onClick) { }

    public void UpdateDisplay() { }

    protected override Element Build() => Stack();
}
