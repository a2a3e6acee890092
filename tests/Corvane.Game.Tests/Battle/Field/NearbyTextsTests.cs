/*
 * Compares NearbyTexts with a plain reference on random rectangles. The test hands the same places
 * to both, asks for the cover of a batch of spots and wants equal bits, not just near values.
 * Float sums depend on the order of adding, so NearbyTexts must keep the order in which the places
 * were added.
 */
using Corvane.Game.Battle.Effects;

namespace Corvane.Game.Tests.Battle;

public sealed class NearbyTextsTests
{
    /// <summary>The cover a spot gets from the places one by one in their order, stopping at nothing.</summary>
    private static float OneByOne(in Rect spot, IEnumerable<Rect> places)
    {
        float covered = 0;
        foreach (var place in places)
        {
            // Clamped at zero, as rectangles that lie apart give a negative overlap, and two
            // negatives would multiply to a positive area.
            float across = Math.Max(0, Math.Min(spot.X + spot.Width, place.X + place.Width) - Math.Max(spot.X, place.X));
            float up = Math.Max(0, Math.Min(spot.Y + spot.Height, place.Y + place.Height) - Math.Max(spot.Y, place.Y));
            covered += across * up;
        }

        return covered;
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 5)]
    [InlineData(8, 1)]
    [InlineData(9, 37)]
    [InlineData(22, 37)]
    [InlineData(22, 120)]
    public void Every_spot_gets_to_the_bit_the_cover_that_adding_the_places_one_by_one_gives(int spots, int places)
    {
        // The seed comes from the case, so 22 and 37 give 22037 and the same rectangles on each
        // run.
        var random = new Random(spots * 1000 + places);
        Rect Any() => new((float)random.NextDouble() * 6 - 3, (float)random.NextDouble() * 6 - 3,
            (float)random.NextDouble() * 1.5f, (float)random.NextDouble() * 2.5f);
        var nearby = new NearbyTexts();
        var placed = Enumerable.Range(0, places).Select(_ => Any()).ToList();
        placed.ForEach(place => nearby.Add(place));

        // Twice, so that room kept from the first cover cannot leak into the second.
        for (int round = 0; round < 2; round++)
        {
            // The second round asks for one spot fewer, which for the case of one spot means an
            // empty batch.
            var asked = Enumerable.Range(0, spots - round).Select(_ => Any()).ToArray();
            float[] covered = new float[asked.Length];
            nearby.Cover(asked, covered);
            Assert.Equal(asked.Select(spot => BitConverter.SingleToInt32Bits(OneByOne(spot, placed))),
                covered.Select(BitConverter.SingleToInt32Bits));
        }
    }
}
