/*
 * Builds the pictures of backgrounds, bunker states and effects. Entry starts its set-ups isolated
 * and with no settling time, so each picture shows the instant at which the set-up's own last wait
 * ends. BuildField puts up a camera, a background and a bunker for the field and spectacle
 * pictures, while the two bunker entries enter the driver's empty field, which has a running game
 * behind it. Effects outside that game go through Play, and their age is whatever is waited after
 * that call.
 */
namespace Corvane.Dev.Gallery;

/// <summary>The field in each of its dresses, the bunker in each of its states, and every effect as a strip of moments.</summary>
internal sealed class FieldGallery : IGallery
{
    /// <summary>
    /// Sets both the number of types in a chunk and the height of a row, so a full page fills the
    /// sheet: 2 * 14 / 12 is about 2.33 units a row.
    /// </summary>
    private const int StripsToAPage = 12;
    private const float SheetHalfHeight = 14;

    /// <summary>The ages at which a strip shows its effect, from right to left.</summary>
    private static readonly float[] Moments = [0.45f, 0.25f, 0.13f, 0.05f];

    /// <summary>Effects that are too large or too slow for a strip, and are shown on the field instead.</summary>
    private static readonly EEffectType[] Spectacles =
    [
        .. EffectLooks.Types.Where(type => $"{type}".EndsWith("Boss_Die", StringComparison.Ordinal)),
        EEffectType.VFX_Bunker_Dissolve, EEffectType.BunkerFreeze, EEffectType.VFX_Bunker_Wave, EEffectType.IceDroneEffect,
        EEffectType.VFX_Terran_Boss_Laser,
    ];

    /// <summary>
    /// Except takes the spectacles out of the strips, so a type is shown either on the field or on
    /// a strip. Pages are numbered from 1 in the order of the remaining types, so a new type can
    /// move later ones to another page and picture name.
    /// </summary>
    public IEnumerable<GalleryEntry> Entries() =>
    [
        .. BackgroundSet.All.Select((set, index) => Entry($"Field.{set.Name}", game => ShowField(game, set, index))),
        Entry("Bunker.range", ShowRangeAndShield) with { Place = Place.Title },
        Entry("Bunker.fallen", ShowFall) with { Place = Place.Title },
        .. Spectacles.Select(type => Entry($"Spectacle.{type}", game => ShowSpectacle(game, type))),
        .. EffectLooks.Types.Except(Spectacles).Chunk(StripsToAPage)
            .Select((types, page) => Entry($"Effects.{page + 1}", game => ShowStrips(game, types))),
    ];

    private static GalleryEntry Entry(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { Place = Place.Empty, SettleSeconds = 0, Isolated = true };

    private static BunkerView BuildField(GameModeType mode = GameModeType.Standard, BackgroundSet? pictures = null, string model = "bastion")
    {
        new Node().Add<Camera>();
        new Node().Add<InGameBackgroundSetter>().ApplyBackground(mode, pictures ?? BackgroundSet.For(mode));
        var bunker = new Node { Position = Battlefield.BunkerPosition };
        bunker.Add<BaseController>();
        return bunker.Add(new BunkerView(model));
    }

    private static void ShowField(GameDriver game, BackgroundSet set, int index)
    {
        var models = FieldResources.Models;
        // The index varies the bunker too: models repeat after the last one, and health runs 1,
        // 0.6, 0.2 and round again, so index 4 gives 0.6.
        BuildField(set.Mode, set, models[index % models.Count]).ShowHealth(1 - index % 3 * 0.4f);
        new Node { Position = Battlefield.SlotPositions[2] }.Add(new Figure("figures/hero"));
        for (int i = 0; i < 12; i++)
            new Node { Position = new(MathF.Sin(i * 2.4f) * 2.4f, 5 - i * 0.55f) }.Add(new Figure("figures/mite"));
        // The figures run for three seconds first; the effects and numbers come after this wait,
        // so that they are only 0.12 seconds old in the picture.
        game.Wait(3);

        Play(EEffectType.MarineExplosion, new(-1.5f, 0.5f));
        Play(EEffectType.MarineHitEffect, new(1.8f, 2));
        new Node().Add<DamageText>().Show(1284, new(-1.5f, 1.8f), EDamageTextType.Critical);
        new Node().Add<DamageText>().Show(76, new(1.8f, 2.8f), EDamageTextType.Normal);
        game.Wait(0.12);
    }

    private static void ShowRangeAndShield(GameDriver game)
    {
        // Has to come first, since the bunker and the range indicator are read from the field that
        // it enters.
        game.EnterEmptyField();
        var bunker = BattleContext.Bunker!;
        bunker.SetShield(300);
        bunker.ShowHealEffect();
        Scenes.Find<RangeIndicator>(includeInactive: true)!.ShowRange(8);
        game.Wait(0.3);
        // Lays the types out three to a row with a different number each: index 4 shows 37 * 17 =
        // 629 at x = 0, y = 4.5, because index / 3 is a whole division.
        foreach (var (index, type) in Enum.GetValues<EDamageTextType>().Index())
            Managers.Get<DamageTextManager>().ShowDamageText(37 * (index * index + 1), new(index % 3 * 2 - 2, 6 - index / 3 * 1.5f), type);
        Managers.Get<DamageTextManager>().ShowDefenseText("bunker_immune", bunker.Position);
        game.Wait(0.25);
    }

    private static void ShowFall(GameDriver game)
    {
        game.EnterEmptyField();
        Managers.Get<StageUnlockManager>().UnlockStage(StageIds.First + 1);
        Managers.Get<BaseSystemManager>().ForceGameOver();
        game.Wait(0.95);
    }

    private static void ShowSpectacle(GameDriver game, EEffectType type)
    {
        var bunker = BuildField();
        // Decided by the type's name: one that contains "Bunker" plays on the bunker and is taken
        // at 0.6 seconds, the others play at (0, 3).
        bool isAtBunker = $"{type}".Contains("Bunker", StringComparison.Ordinal);
        if (type == EEffectType.VFX_Bunker_Dissolve)
            bunker.ShowDestroyEffect();
        Play(type, isAtBunker ? bunker.Position : new(0, 3));
        game.Wait(isAtBunker ? 0.6 : type == EEffectType.IceDroneEffect ? 0.2 : 0.9);
    }

    private static void ShowStrips(GameDriver game, EEffectType[] types)
    {
        const float rowHeight = 2 * SheetHalfHeight / StripsToAPage;
        new Node().Add(new Camera { BackgroundColor = Color.Rgb(0x5B4468), OrthographicSize = SheetHalfHeight });
        // Row 0 lies at about 12.7 and row 11 at about -12.95, both inside the camera's 14 units
        // either way.
        float RowY(int row) => SheetHalfHeight - (row + 0.55f) * rowHeight;

        foreach (var (row, type) in types.Index())
            new Node { Position = new(0, RowY(row) + 1) }.Add(new TextRenderer { Text = $"{type}", Style = new() { Size = 76 } });

        // The oldest moment is started first, at the right, and ages through all later waits. The
        // waits are the differences 0.2, 0.12, 0.08 and, with 0 standing in past the end, 0.05,
        // which add up to 0.45 for the first column. Moments must therefore stay in descending
        // order, or a wait would turn negative.
        for (int moment = 0; moment < Moments.Length; moment++)
        {
            foreach (var (row, type) in types.Index())
                Play(type, new(4.8f - moment * 3.2f, RowY(row)));
            game.Wait(Moments[moment] - Moments.ElementAtOrDefault(moment + 1));
        }
    }

    private static void Play(EEffectType type, Vector2 position) =>
        EffectLooks.Of(type).BuildOn(new Node { Position = position }, playOnEnable: true);
}
