namespace Corvane.Game.Lobby.Skins;

/// <summary>
/// The hero on his ship as the screens show him: the ship with the hero of a skin, and the gun in his hand, which a weapon skin
/// swaps. <see cref="HeroShipPreview"/> makes it for a skin; place it with <see cref="Widget.Create{T}"/> and call <see cref="SetShip"/>.
/// </summary>
public sealed class UI_Ship : Widget
{
    /// <summary>The usual width; the preview is <see cref="AspectRatio"/> times as wide as it is high.</summary>
    public const float DefaultWidth = 600;

    private const float AspectRatio = 520f / 384;

    // The pictures are 520 units wide; the gun's frame begins 269 units from their left edge and 50 from their top.
    private const float PictureWidth = 520;
    private const float GunLeft = 269.15f;
    private const float GunTop = 50.1f;
    private const float GunWidth = 75.3f;
    private const float GunHeight = 178.8f;

    private Element _frame = null!;
    private Image _IMG_ShipBody = null!;
    private Image _IMG_CannonBody = null!;
    private Image _IMG_Cannon = null!;
    private Image _IMG_Gun = null!;

    /// <summary>The picture of the hero on his ship under a hero skin, or under none.</summary>
    public static string ShipPath(string? heroSkinId) => $"skins/ship_{(heroSkinId is { Length: > 0 } id ? id : "hero")}";

    /// <summary>The gun that the hero holds when no weapon skin gives him one.</summary>
    public const string DefaultGunPath = "skins/default_gun";

    /// <summary>Shows the ship of a hero skin (or the plain hero's) with his own gun.</summary>
    public void SetShip(string? heroSkinId)
    {
        _IMG_ShipBody.Sprite = Resources.Load<Sprite>(ShipPath(heroSkinId)) ?? Resources.Load<Sprite>(ShipPath(null));
        _IMG_Gun.Sprite = Resources.Load<Sprite>(DefaultGunPath);
        _IMG_Gun.SetVisible(true);
        (_IMG_Cannon.Sprite, _IMG_CannonBody.Sprite) = (null, null);
        _IMG_Cannon.SetVisible(false);
        _IMG_CannonBody.SetVisible(false);
    }

    /// <summary>The weapon skin's gun in the hero's hand; none while he holds his own.</summary>
    public Sprite? HeldCannon => _IMG_Cannon.Node.Active ? _IMG_Cannon.Sprite : null;

    /// <summary>Puts a weapon skin's gun in the hero's hand, over the body of its cannon when it has one.</summary>
    public void SetCannon(Sprite cannon, Sprite? cannonBody)
    {
        (_IMG_Cannon.Sprite, _IMG_CannonBody.Sprite) = (cannon, cannonBody);
        _IMG_Cannon.SetVisible(true);
        _IMG_CannonBody.SetVisible(cannonBody is not null);
        _IMG_Gun.SetVisible(false);
    }

    /// <summary>Makes the preview as wide as given, and as high as its proportions ask.</summary>
    public void SetWidth(float width)
    {
        float unit = width / PictureWidth;
        _frame.Size(width, width / AspectRatio);
        foreach (var gun in new[] { _IMG_CannonBody, _IMG_Gun, _IMG_Cannon })
            gun.Element.Size(GunWidth * unit, GunHeight * unit).Pin(Anchor.TopLeft, GunLeft * unit, -GunTop * unit);
    }

    protected override Element Build()
    {
        _frame = Stack(Picture(out _IMG_ShipBody, ShipPath(null)).Stretch(), Gun(out _IMG_CannonBody), Gun(out _IMG_Gun), Gun(out _IMG_Cannon));
        SetWidth(DefaultWidth);
        _IMG_CannonBody.SetVisible(false);
        _IMG_Cannon.SetVisible(false);
        return _frame;
    }

    private static Element Gun(out Image image) => Picture(out image, DefaultGunPath);
}
