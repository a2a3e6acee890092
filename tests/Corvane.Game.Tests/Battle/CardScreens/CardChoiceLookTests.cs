/*
 * Holds CardLook.TextColorOf to an exact colour for each listed kind, with white for the cast
 * value 9, and loads a sprite for each unit from two folders, so a unit that lacks either picture
 * fails.
 */
namespace Corvane.Game.Tests.Battle.CardScreens;

/// <summary>A choice card's text colours by kind, and the pictures of its combine panel.</summary>
public sealed class CardChoiceLookTests
{
    [Theory]
    [InlineData(ECardType.Spawn, 0.624f, 0.98f, 1f)]
    [InlineData(ECardType.Common, 0.624f, 0.98f, 1f)]
    [InlineData(ECardType.Combo, 0.624f, 0.98f, 1f)]
    [InlineData(ECardType.Chain, 0.686f, 0.882f, 1f)]
    [InlineData(ECardType.Promotion, 0.882f, 0.718f, 1f)]
    [InlineData((ECardType)9, 1f, 1f, 1f)]
    public void A_choice_card_s_name_and_rank_take_the_colour_of_its_kind(ECardType type, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b), CardLook.TextColorOf(type));

    [Fact]
    public void Every_unit_has_a_picture_in_both_folders_of_the_combine_panels()
    {
        using var game = GameDriver.Boot(Place.Lobby);
        // Goes through the enum itself, so a new unit is checked without an edit here; its sprites
        // must be named exactly like the enum member.
        foreach (var unit in Enum.GetValues<EUnitType>().Where(unit => unit != EUnitType.None))
        {
            Assert.NotNull(Resources.Load<Sprite>($"V2/Tarnwick/Sprites/Units/{unit}"));
            Assert.NotNull(Resources.Load<Sprite>($"Sprites/UI/Icons/ComboCardFrame/{unit}"));
        }
    }
}
