using System.Globalization;

namespace Corvane.Game.Lobby.Social;

/// <summary>One skin that another player owns, with its rank in stars.</summary>
public sealed partial class RankingOwnedSkinIconUI : Widget
{
    private const int MaxStars = 5;

    public enum Kind
    {
        Hero,
        Weapon,
        Unit,
        Bunker,
    }

    public sealed record View(Kind Kind, int SkinId, int Rank);

    public void Setup(View view)
    {
        _icon.Sprite = ResourceUtility.LoadSprite(view.Kind switch
        {
            Kind.Hero => Icons.Profile,
            Kind.Weapon => Icons.Sword,
            Kind.Unit => Icons.Star,
            _ => Icons.Shield,
        });
        _kindText.SetKey(view.Kind switch
        {
            Kind.Hero => "ranking_skin_hero",
            Kind.Weapon => "ranking_skin_weapon",
            Kind.Unit => "ranking_skin_unit",
            _ => "ranking_skin_bunker",
        });
        _idText.Text = "#" + view.SkinId.ToString(CultureInfo.InvariantCulture);
        _stars.Show(Math.Clamp(view.Rank, 0, MaxStars), MaxStars);
    }
}
