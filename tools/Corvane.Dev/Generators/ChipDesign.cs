namespace Corvane.Dev.Generators;

/// <summary>A chip effect through the rarities, from its first to the highest. With no targets it is global.</summary>
internal sealed record ChipDesign(EChipEffectType Type, EChipRarityType From, ChipRamp Value, ChipRamp Sub = default)
{
    public EUnitType[] Targets { get; init; } = [];

    public int Weight { get; init; } = 100;

    public string TextKey => Type == EChipEffectType.AdditionalAttackOnAttack ? $"chip_{Type}_{Targets[0]}" : $"chip_{Type}";

    public ChipDesign For(params EUnitType[] targets) => this with { Targets = targets };

    public (float Value, float Sub) At(EChipRarityType rarity)
    {
        double progress = From == EChipRarityType.Transcend ? 0 : (double)(rarity - From) / (EChipRarityType.Transcend - From);
        return (Value.At(progress), Sub.At(progress));
    }
}

/// <summary>
/// A number that changes by a constant factor from rarity to rarity, rounded to a step. Written as 5, (5, 60) or (1, 3, 0.5).
/// </summary>
internal readonly record struct ChipRamp(double First, double Last, double Step)
{
    public static implicit operator ChipRamp(int constant) => new(constant, constant, 1);

    public static implicit operator ChipRamp((int First, int Last) ends) => new(ends.First, ends.Last, 1);

    public static implicit operator ChipRamp((double First, double Last, double Step) ramp) => new(ramp.First, ramp.Last, ramp.Step);

    public float At(double progress) => First == 0 ? 0 : (float)(Step * Math.Round(First * Math.Pow(Last / First, progress) / Step));
}
