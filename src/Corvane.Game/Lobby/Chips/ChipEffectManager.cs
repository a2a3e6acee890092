namespace Corvane.Game.Lobby.Chips;

/// <summary>What the equipped chips add up to.</summary>
[Unbuilt("Lobby")]
public sealed class ChipEffectManager : BaseService
{
    public IReadOnlyList<AppliedChipEffect> GlobalChipEffects => [];

    public IReadOnlyList<AppliedChipEffect> GetAppliedEffects(EUnitType unitType) => [];

    public float GetTotalEffectValue(EUnitType unitType, EChipEffectType effectType) => 0f;
}
