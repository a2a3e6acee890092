namespace Corvane.Game.Tests.Events;

/// <summary>A board slot's cover comes back at its own width after a flip was cut short.</summary>
public sealed class ZerglingBoardSlotTests
{
    [Theory]
    [InlineData(0.8f, 0.8f)] // the cover's own width is kept
    [InlineData(0f, 1f)] // a default that is itself flat becomes full width
    [InlineData(1e-7f, 1e-7f)] // a sliver is a width, not flat
    public void A_flat_cover_comes_back_at_its_default_width_and_flips_back_to_it(float defaultScaleX, float expected)
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<ZerglingGameSlot>();
        slot.CoverDefaultScaleX = defaultScaleX;

        slot.Node.SetActive(false);
        slot.CoverImage.LocalScale = slot.CoverImage.LocalScale.WithX(0);
        slot.Node.SetActive(true);

        Assert.Equal(expected, slot.CoverImage.LocalScale.X);
        Assert.Equal(expected, slot.CoverDefaultScaleX);
        slot.FlipCoverImage(1, 0.01f);
        game.Wait(0.5);
        Assert.Equal(expected, slot.CoverImage.LocalScale.X);
        slot.Node.Destroy();
    }

    [Fact]
    public void A_cover_that_is_not_flat_sets_the_width_a_flip_returns_to()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        var slot = Widget.Create<ZerglingGameSlot>();
        slot.Node.SetActive(false);
        slot.CoverImage.LocalScale = slot.CoverImage.LocalScale.WithX(0.6f);
        slot.Node.SetActive(true);

        slot.FlipCoverImage(2, 0.01f);
        game.Wait(0.5);
        Assert.Equal(0.6f, slot.CoverImage.LocalScale.X);
        Assert.Equal(1f, slot.CoverDefaultScaleX);
        slot.Node.Destroy();
    }
}
