/*
 * Packs rectangles into a square through Skyline.Place and checks the positions it returns, or the
 * null it gives when nothing fits. Each test makes a packer of its own, because a placement uses
 * up room for those that follow. The cases are an exact fill, a long random run compared pair by
 * pair, and sizes beyond the square.
 */
using Corvane.Engine.Rendering;

namespace Corvane.Engine.Tests.Rendering;

public sealed class SkylineTests
{
    [Fact]
    public void ShortRastersFillTheRoomBesideATallOne()
    {
        // Shelves of one height each would give the tall one a row of its own, and the short ones could not share it.
        var skyline = new Skyline(100);
        Assert.Equal((0, 0), skyline.Place(40, 100));
        // Beside the tall one 60 by 100 is left: three columns of 20 by four rows of 25 make
        // exactly 12 places, so a thirteenth must be refused.
        var placed = Enumerable.Range(0, 12).Select(_ => skyline.Place(20, 25)).ToList();
        Assert.All(placed, place => Assert.NotNull(place));
        Assert.Equal(12, placed.Distinct().Count());
        Assert.All(placed, place => Assert.True(place!.Value.X >= 40 && place.Value.X + 20 <= 100 && place.Value.Y + 25 <= 100));
        Assert.Null(skyline.Place(20, 25));
    }

    [Fact]
    public void PlacesNeverOverlapAndStayInsideTheMargin()
    {
        var skyline = new Skyline(256, margin: 2);
        // A fixed seed repeats the same sizes, so a failure can be reproduced.
        var rng = new Random(7);
        var placed = new List<(int X, int Y, int Width, int Height)>();
        for (int i = 0; i < 400; i++)
        {
            int width = rng.Next(1, 60);
            int height = rng.Next(1, 60);
            if (skyline.Place(width, height) is (int x, int y))
                placed.Add((x, y, width, height));
        }

        Assert.True(placed.Sum(each => each.Width * each.Height) > 0.7 * 254 * 254, "the square is mostly filled");
        Assert.All(placed, each => Assert.True(each.X >= 2 && each.Y >= 2 && each.X + each.Width <= 256 && each.Y + each.Height <= 256));
        for (int a = 0; a < placed.Count; a++)
        {
            for (int b = a + 1; b < placed.Count; b++)
            {
                var (p, q) = (placed[a], placed[b]);
                bool apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
                Assert.True(apart, $"{p} and {q} overlap");
            }
        }
    }

    [Fact]
    public void WhatIsTooLargeForTheSquareIsRefused()
    {
        var skyline = new Skyline(64);
        Assert.Null(skyline.Place(65, 1));
        Assert.Null(skyline.Place(1, 65));
        // The refusals above must use up no room, or the full square would not fit at the corner.
        Assert.Equal((0, 0), skyline.Place(64, 64));
        Assert.Null(skyline.Place(1, 1));
    }
}
