namespace Corvane.Dev.Generators;

/// <summary>
/// The campaign's numbers. A step is a normal stage's number; progress runs from 0 at a stage's first wave to 1 at its last.
/// They assume a player who spends what the stages pay, and so has about 70 × 1.075^(step − 1) attack.
/// </summary>
internal static class StageCurves
{
    /// <summary>One for each in-battle level.</summary>
    public const int Waves = LevelManager.MAX_LEVEL;

    public const double EliteHealth = 1.2;
    public const double EliteReward = 1.5;

    /// <summary>Of a clear's experience, gold and kits, what even a defeat at level 1 pays. The rest comes level by level.</summary>
    public const double GuaranteedShare = 0.2;

    private const double BasicHealth = 60;

    public static double Health(int step) => Math.Pow(1.08, step - 1);

    /// <summary>The first region's enemies bite at half strength, so that they can press hard and still be beaten.</summary>
    public static double Attack(int step) => Math.Pow(1.012, step - 1) * Math.Min(1, 0.4 + 0.06 * step);

    /// <summary>Keeps pace with the cards picked by then, which multiply each other and so tell most in the second half.</summary>
    public static double WaveHealth(double progress) => 1.1 + 4.2 * progress + 7.5 * Math.Pow(progress, 2.5);

    /// <summary>Bites are mild, above all at first: a pack that gets through should cost a part of the bunker, not the battle.</summary>
    public static double WaveAttack(double progress) => 0.25 + 0.5 * progress;

    /// <summary>A wave's size, in basic enemies.</summary>
    public static double WaveSize(int step, double progress) => (20 + 30 * progress) * Math.Min(1.15, 1 + 0.01 * (step - 1));

    /// <summary>How many basic enemies one of this health takes the place of.</summary>
    public static double Weight(float maxHealth) => Math.Pow(maxHealth / BasicHealth, 0.6);

    /// <summary>The health factor after so many defeats at the front of the campaign.</summary>
    public static double Easing(int defeats) => 1 - 0.04 * defeats;

    public static double Experience(int step) => Math.Max(10, 6 + 3 * step + 0.135 * step * step);

    /// <summary>About the level of a player who comes to this step without a defeat.</summary>
    public static int PlayerLevel(int step) => 1 + step * 3 / 4;

    public static double Gold(int step) => 300 * Math.Pow(1.07, step - 1);

    public static double Kits(int step) => 6 + step / 2.0;

    public static double BunkerMaterial(int step) => step < 6 ? 0 : step / 3.0;

    public static double EnhancementKits(int step) => step < 3 ? 0 : 2 + step / 4.0;

    public static int EquipmentTier(int step) => 1 + step / 5;
}
