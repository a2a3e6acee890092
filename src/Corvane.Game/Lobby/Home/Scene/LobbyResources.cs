/*
 * Builds the lobby's node trees in code and offers them to the resource store by path. Register
 * adds fixed templates for the scene, the default ship and the Ark ship, and adds the object
 * itself as a source that makes enemy templates on request. The scene template lays out pictures,
 * cameras and empty anchors and passes them to LobbyScene, which later loads ships and enemies by
 * path and hangs them under the anchors. Each ship brings its own LobbyMarineController and each
 * enemy its LobbyEmeny.
 */
namespace Corvane.Game.Lobby.Home;

/// <summary>The templates of the lobby's scene, its ships and its enemies.</summary>
public sealed class LobbyResources : IResourceModule, IResourceSource
{
    public const string EnemyPathPrefix = "V2/Tarnwick/Prefabs/LobbyEnemies/Lobby_";
    public const string ArkShipPath = "Prefabs/Units/ArkLobbyShip";

    private const float HorizonY = 2.45f;
    private const float ShipY = -1.7f;
    private const float ArkCameraY = 1.1f;
    private const float ArkCameraHalfHeight = 3.95f;

    // The ship's screens see 5.2 units of the world across, centred just below the deck.
    private const float ShipCameraY = -1;
    /// <summary>
    /// Half of the 5.2 units across, times the texture's height over its width: a texture twice as
    /// tall as wide would give 5.2.
    /// </summary>
    private const float ShipCameraHalfHeight = 2.6f * ShipView.DefaultTextureHeight / ShipView.DefaultTextureWidth;
    private const float HeroScale = 1.6f;
    private const float EnemySize = 1.05f;
    private const int ShipSortingOrder = 1000;

    /// <summary>A little slower than the enemies come, so that there are always a few to see.</summary>
    private const float AttackInterval = 0.85f;

    public void Register(ResourceStore store)
    {
        store.AddSource(this);
        store.AddTemplate($"Scenes/{SceneNames.Lobby}/Lobby", BuildScene);
        store.AddTemplate(LobbyScene.DefaultShipPath, root => BuildShip(root, "figures/lobby_ship", "figures/hero"));
        store.AddTemplate(ArkShipPath, root => BuildShip(root, "figures/ark_ship", "figures/hero", isArk: true));
    }

    /// <summary>
    /// Reads the enemy's number from the end of the path, so the prefix followed by 11001 gives a
    /// template named Lobby_11001. Another type, another prefix or an ending that is no whole
    /// number gives null.
    /// </summary>
    public object? Load(string path, Type type) =>
        type == typeof(Template) && path.StartsWith(EnemyPathPrefix, StringComparison.OrdinalIgnoreCase)
        && int.TryParse(path.AsSpan(EnemyPathPrefix.Length), out int id)
            ? new Template($"Lobby_{id}", root => BuildEnemy(root, id))
            : null;

    /// <summary>
    /// Lists nothing, although Load answers for numbered enemy paths; those templates are found
    /// only by asking for them.
    /// </summary>
    public IEnumerable<string> Paths(Type type) => [];

    /// <summary>A ship, whose origin is the middle of its deck, with a hero standing on it.</summary>
    public static void BuildShip(Node root, string shipFigure, string heroFigure, bool isArk = false)
    {
        // The bobbing runs on this child and not on the root, whose own position LobbyScene tweens
        // when the Ark ship slides in. Hull and hero hang here so that they rise and fall
        // together.
        var deck = new Node("Deck", root);
        deck.TweenLocalMoveY(0.07f, 1.7f).Eased(Ease.InOutSine).Looped(mode: LoopMode.Yoyo);
        new Node("Hull", deck).Add(new Figure(shipFigure, FigureClips.Flyer) { SortingOrder = ShipSortingOrder });
        // The height grows with the scale, 0.53 * 1.6 = 0.848, so the hero's feet stay on the deck
        // if HeroScale changes.
        var hero = new Node("Hero", deck) { LocalPosition = new Vector2(-0.05f, 0.53f * HeroScale), LocalScale = new Vector2(HeroScale) }
            .Add(new Figure(heroFigure) { SortingOrder = ShipSortingOrder + 1 });
        // Starts inactive because the effect plays on being enabled; the gunner switches the node
        // off and on again to replay it at each shot.
        var flash = new Node("Muzzle", hero.Part("muzzle")) { Active = false };
        EffectRecipes.Muzzle(Hue.Gold, 0.4f).BuildOn(flash, playOnEnable: true);
        // The Ark's gunner fires every 0.425 seconds, against 0.85 for the other. He gets no
        // cannon looks, since RefreshWeaponSkin returns early for him.
        root.Add(new LobbyMarineController(hero)
        {
            IsArkMode = isArk,
            AttackInterval = isArk ? AttackInterval / 2 : AttackInterval,
            Muzzle = flash,
            UnitSkinDataList = isArk ? [] : CannonLooks(),
            MuzzleEffectDataList = [new MuzzleEffectData("", flash, EMuzzleEffectType.Basic)],
        });
    }

    /// <summary>The plain gun first, then the gun of each weapon skin that has one.</summary>
    private static List<HeroSkinData> CannonLooks() =>
    [
        new("", "", null, Resources.Load<Sprite>(UI_Ship.DefaultGunPath)),
        .. (Managers.GetManager<SkinManager>()?.GetAllSkinsData(ESkinType.Weapon) ?? [])
            .Where(skin => skin.WeaponSprite is not null)
            .Select(skin => new HeroSkinData($"{skin.skinID}", skin.SkinRawName, null, skin.WeaponSprite)),
    ];

    private static void BuildEnemy(Node root, int enemyID)
    {
        var model = EnemyTemplate.ModelOf(enemyID);
        // The square root evens out the sizes without making them equal: a sprite 1.05 wide keeps
        // its size, while one 4.2 wide is halved to 2.1.
        var look = new Node("Figure", root) { LocalScale = new Vector2(MathF.Sqrt(EnemySize / model.Sprite.WorldSize.X)) };
        root.Layer = LobbyEmeny.Layer;
        // Sits on the unscaled root, so the radius is 0.35 whatever the figure's scale.
        root.Add(new CircleCollider { Radius = EnemySize / 3, Detects = LayerMask.None });
        root.Add(new LobbyEmeny(look.Add(new Figure(model))));
    }

    private static void BuildScene(Node root)
    {
        // Both the normal and the elite dress must hang here: SwitchArkMode hides them together
        // through the parent of NormalDress.
        var coast = new Node("Coast", root);
        var elite = BuildDress(coast, "elite");
        elite.Active = false;
        AddRain(elite);

        // This node's active flag is itself the Ark mode's switch: IsGroupArkActive reads it, and
        // LobbyScene compares it each frame with the mode it last applied.
        var ark = new Node("Group_Ark", root) { Active = false };
        AddPicture(ark, "ark_space", 0);

        // The Ark's screens show the ship through this camera, which draws only while one of them lends it a texture.
        new Node("ArkCamera", root) { LocalPosition = new Vector2(0, ArkCameraY) }
            .Add(new Camera { Enabled = false, OrthographicSize = ArkCameraHalfHeight, BackgroundColor = Theme.Night });

        // The character screen, the workshop and the upgrade screens show the ship through this one, lent from screen to screen.
        new Node(ShipView.CameraName, root) { LocalPosition = new Vector2(0, ShipCameraY) }
            .Add(new Camera { Enabled = false, OrthographicSize = ShipCameraHalfHeight, BackgroundColor = Theme.Night });
        AddShipUpgrade(root);
        // Comes after the nodes it is given, and spawns the hero's ship under ShipParents once
        // enabled. The Ark's monsters start one EnemySize higher than the default camera's half
        // height.
        root.Add(new LobbyScene
        {
            NormalDress = BuildLands(coast),
            EliteDress = elite,
            ShipParents = Anchor("Ship", root, ShipY),
            LobbyEnemySpawnParent = Anchor("Enemies", root, HorizonY),
            GroupArk = ark,
            ArkMoon = AddPicture(ark, "ark_moon", 1, new Vector2(1.3f, 10)),
            ArkShipParents = Anchor("ArkShip", ark, ShipY),
            ArkIntroMonsterParent = Anchor("ArkMonsters", ark, Camera.DefaultOrthographicSize + EnemySize),
        });
    }

    // A burst of gold sparks in a column of light over the ship, set off when a piece of the hero's equipment is enhanced.
    private static void AddShipUpgrade(Node root)
    {
        var upgrade = new Node(ShipView.UpgradeParticlesName, root) { LocalPosition = new Vector2(0, ShipY + 0.4f) };
        upgrade.Add(new ParticleSystem(new()
        {
            Sprite = EffectParts.Shape("spark"), Burst = 36, Lifetime = (0.5f, 0.9f), Speed = (2, 4.5f), Drag = 3, Size = (0.06f, 0.14f),
            Direction = 90, Spread = 200, Gravity = new Vector2(0, -2), Clock = TimeMode.Real, PlayOnEnable = false,
        })
        {
            Color = Hue.Gold.Bright,
            SortingLayer = SortingLayer.Effects,
        });
        EffectRecipes.Arrival(Hue.Gold, 0.9f).BuildOn(upgrade);
    }

    /// <summary>
    /// LobbyScene destroys all the children of these anchors when it clears or replaces ships and
    /// enemies, so nothing lasting may be hung under them.
    /// </summary>
    private static Node Anchor(string name, Node parent, float y) => new(name, parent) { LocalPosition = new Vector2(0, y) };

    /// <summary>A coast for each land of the campaign, named as it is; the scene shows the selected stage's.</summary>
    private static Node BuildLands(Node parent)
    {
        var lands = new Node("normal", parent);
        // The node's name must equal the land's, because ShowLand picks the coast by name. Until
        // its first call, the first background set's coast shows.
        foreach (string land in BackgroundSet.Lands)
            BuildDress(lands, land).Active = land == BackgroundSet.All[0].Name;
        return lands;
    }

    private static Node BuildDress(Node parent, string dress)
    {
        var root = new Node(dress, parent);
        AddPicture(root, $"sky_{dress}", 0);
        // Opposite directions and unequal times keep the two clouds from moving in step.
        Drift(AddPicture(root, $"cloud_{dress}", 1, new Vector2(-2.3f, 4.15f)), 1.1f, 13);
        Drift(AddPicture(root, $"cloud_{dress}", 1, new Vector2(2.6f, 3.55f)), -1.4f, 17);
        AddPicture(root, $"coast_{dress}", 2);
        // Props are optional: a land without that sprite gets no node for them.
        if (Resources.Load<Sprite>($"lobby/props_{dress}") is not null)
            AddPicture(root, $"props_{dress}", 3);
        Drift(AddPicture(root, $"waves_{dress}", 4, new Vector2(-0.2f, -1.1f)), 0.4f, 2.6f);
        Drift(AddPicture(root, $"waves_{dress}", 4, new Vector2(0.3f, -2.5f)), -0.5f, 3.3f);
        return root;
    }

    private static Node AddPicture(Node parent, string name, int order, Vector2 position = default) =>
        new Node(name, parent) { LocalPosition = position }
            .Add(new SpriteRenderer($"lobby/{name}") { SortingLayer = SortingLayer.Background, SortingOrder = order }).Node;

    /// <summary>
    /// Swings between the node's present place and that place plus the distance, such as from -2.3
    /// to -1.2 for 1.1, so the node must be positioned first.
    /// </summary>
    private static void Drift(Node node, float distance, float seconds) =>
        node.TweenLocalMoveX(node.LocalPosition.X + distance, seconds).Eased(Ease.InOutSine).Looped(mode: LoopMode.Yoyo);

    /// <summary>
    /// With 90 pointing up, 255 is downwards with a slant of 15 degrees to the left. At 150 drops a
    /// second living about 0.375 seconds, some 56 are in the air at once.
    /// </summary>
    private static void AddRain(Node parent) => new Node("Rain", parent).Add(new ParticleSystem(new()
    {
        Sprite = EffectParts.Shape("spark"), Loop = true, Box = new Vector2(8, 16), Rate = 150, Lifetime = (0.3f, 0.45f),
        Size = (0.03f, 0.05f), Stretch = 6, Direction = 255, Spread = 2, Speed = (11, 14), AlignToVelocity = true,
    })
    {
        Color = Hue.Azure.Bright.WithAlpha(0.5f),
        SortingLayer = SortingLayer.Effects,
    });
}
