namespace Corvane.Game.Lobby.Chips;

/// <summary>One effect of an equipped chip.</summary>
[Unbuilt("Account")]
public sealed record AppliedChipEffect(EChipEffectType effectType, float effectValue, float subEffectValue);
