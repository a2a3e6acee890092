namespace Corvane.Dev.Generators;

/// <summary>Price curves.</summary>
internal static class Prices
{
    /// <summary>A price that grows by a factor at each step, rounded to tens.</summary>
    public static int Grown(double first, double factor, int steps) => 10 * (int)Math.Round(first * Math.Pow(factor, steps) / 10);
}
