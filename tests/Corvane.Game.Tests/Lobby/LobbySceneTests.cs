/*
 * Checks the moving scene behind the lobby's screens: the enemies that walk in, the marine who
 * aims and shoots at them, his weapon's look and the layer used in the ark. The static properties
 * look up the scene and the marine at each use, so they need the booted game to be alive. Tests
 * that need a fixed target call PlaceEnemy, which sets a standing enemy among the scene's own, and
 * then let the driver run time. The others act on the scene's ships and spawned enemies directly.
 */
namespace Corvane.Game.Tests.Lobby;

/// <summary>The living picture behind the lobby: its enemies, the gunner who shoots them and the look of his gun.</summary>
public sealed class LobbySceneTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test starts from a lobby
    /// booted for it alone and Dispose ends that game.
    /// </summary>
    private readonly GameDriver _game = GameDriver.Boot(Place.Lobby);

    private static LobbyScene Scene => Scenes.Find<LobbyScene>()!;

    private static LobbyMarineController Marine => Scene.ShipParents.GetInChildren<LobbyMarineController>()!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void An_enemy_walks_on_past_the_shore_until_it_is_shot_and_then_is_only_hidden_at_once_at_its_full_size()
    {
        // Keeps the marine from shooting the enemy before it has walked its way.
        Marine.SetAttackEnabled(false);
        var enemy = PlaceEnemy(new Vector2(0, 0.8f));
        var figure = enemy.Node.FindDescendant("Figure")!;
        // The scale is compared with a fresh copy from the same template, so a change to the
        // template needs no change here.
        Assert.Equal(Resources.Require<Template>(LobbyResources.EnemyPathPrefix + 11001).Instantiate().FindDescendant("Figure")!.LocalScale, figure.LocalScale);

        enemy.MoveSpeedDown = 1;
        _game.Wait(2);
        Assert.True(enemy.Exists() && enemy.Node.Active && !enemy.IsDead);
        // From 0.8 at one unit a second for two seconds the enemy comes to about -1.2. The range
        // leaves 0.2 either way.
        Assert.InRange(enemy.Position.Y, -1.4f, -1f);

        enemy.Die();
        _game.Frames(2);
        // Hidden and not destroyed: the node still exists and, as the next check shows, still
        // hangs under the spawn parent.
        Assert.True(enemy.Exists() && !enemy.Node.Active);
        Assert.Same(Scene.LobbyEnemySpawnParent, enemy.Node.Parent);
    }

    [Fact]
    public void Back_from_another_tab_the_gun_points_where_it_did_before_its_rest()
    {
        var muzzle = Marine.Node.FindDescendant("muzzle")!.Position;
        // The three enemies stand straight above the muzzle, so a gun aimed at any of them is
        // within a few degrees of upright.
        foreach (float height in (float[])[1f, 1.2f, 1.4f])
            PlaceEnemy(muzzle + new Vector2(0, height));
        _game.Wait(2.5);
        var aim = Marine.Node.FindDescendant("aim")!;
        Assert.InRange(aim.LocalRotation, -5, 5);

        _game.Tap("ShopTab");
        _game.Until(nameof(ShopMainUI));
        Assert.Equal(-60, aim.LocalRotation);
        _game.Tap("LobbyTab");
        // Read right after the tap, with no wait in between: the gun must not still be turning
        // back from its resting angle of -60.
        Assert.InRange(aim.LocalRotation, -5, 5);
    }

    [Fact]
    public void A_weapon_skin_that_no_cannon_names_wears_the_first_cannon()
    {
        var skins = Managers.Get<SkinManager>();
        Managers.Get<CurrencyManager>().ModifyCurrency(ECurrencyType.weapon_legendary_a, 3);
        Assert.True(_game.Await(skins.UnlockSkinAsync(21_001)));
        Assert.True(_game.Await(skins.EquipSkinAsync(21_001)));
        var plain = Resources.Require<Sprite>(UI_Ship.DefaultGunPath);

        var ship = new Node("Ship", Scene.ShipParents);
        var hero = new Node("Hero", ship).Add(new Figure("figures/hero"));
        // Neither cannon is for the equipped skin 21001, so the first in the list is worn. The
        // order matters: the second has no sprites, and the check would fail if it were chosen.
        var marine = ship.Add(new LobbyMarineController(hero) { UnitSkinDataList = [new("", "", null, plain), new("9", "weapon_other", null, null)] });
        marine.RefreshWeaponSkin();

        Assert.Same(plain, ship.FindDescendant("Cannon")!.Require<SpriteRenderer>().Sprite);
    }

    [Fact]
    public void In_the_Ark_the_shots_and_the_bursts_are_on_the_Ark_layer()
    {
        Scene.SpawnArkShip();
        LobbyScene.SetGroupArkActive(true);
        // Assert.All passes on an empty collection, so waiting for a first shot gives the next
        // check something to test. Assert.NotEmpty does the same for the bursts below.
        _game.Until(() => Scenes.FindAll<MarineProjectileController>().Count > 0, 10, "a shot");
        Assert.All(Scenes.FindAll<MarineProjectileController>(), shot => Assert.Equal(LobbyEmeny.Layer, shot.Node.Layer));

        Scene.ArkIntroMonsterParent.GetInChildren<LobbyEmeny>()!.Die();
        var bursts = Scenes.Roots.Where(node => node.Name == "LobbyEffect").ToList();
        Assert.NotEmpty(bursts);
        Assert.All(bursts, burst => Assert.Equal(LobbyEmeny.Layer, burst.Layer));
    }

    /// <summary>
    /// Puts enemy 11001 under the scene's own spawn parent, so the scene treats it like those it
    /// spawned. Its speed is set to zero, and it stands still until a test sets another.
    /// </summary>
    private static LobbyEmeny PlaceEnemy(Vector2 position)
    {
        var node = Resources.Require<Template>(LobbyResources.EnemyPathPrefix + 11001).Instantiate(position, parent: Scene.LobbyEnemySpawnParent);
        var enemy = node.Require<LobbyEmeny>();
        enemy.MoveSpeedDown = 0;
        return enemy;
    }
}
