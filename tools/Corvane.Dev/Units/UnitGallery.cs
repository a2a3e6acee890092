/*
 * Lists gallery entries whose delegates start a UnitTrial battle only once they are given a
 * driver. Each lets the battle run for the march first, then stops it at the moment worth showing.
 */
using Corvane.Dev.Driver;
using Corvane.Dev.Gallery;

namespace Corvane.Dev.Units;

/// <summary>Each unit attacking: as it joins the battle, and after twelve picks in ultra mode.</summary>
internal sealed class UnitGallery : IGallery
{
    private const double MarchSeconds = 9;
    private const double LongestCooldown = 20;

    public IEnumerable<GalleryEntry> Entries() => UnitTrial.Kinds.SelectMany(kind => new[]
    {
        Entry($"Unit.{kind}", game => ShowAttack(game, kind, withCards: false)),
        Entry($"Unit.{kind}.Ultra", game => ShowAttack(game, kind, withCards: true)),
    }).Append(Entry("Unit.Marine.Aiming", ShowAiming));

    private static GalleryEntry Entry(string name, Action<GameDriver> setUp) =>
        GalleryEntry.Driven(name, setUp) with { SettleSeconds = 0, Isolated = true };

    private static void ShowAiming(GameDriver game)
    {
        var trial = new UnitTrial(game);
        trial.Run(MarchSeconds);
        // The press gets a frame of its own before the move, and is not released, so the aim is
        // still held at the end.
        game.Loop.Input.PointerDown(Camera.Main!.WorldToScreenPoint(UnitTrial.Unit(EUnitType.Marine).Position));
        game.Frames(1);
        game.Loop.Input.PointerMove(Camera.Main.WorldToScreenPoint(new(-2, -2)));
        trial.Run(1.1);
    }

    private static void ShowAttack(GameDriver game, EUnitType kind, bool withCards)
    {
        // Ultra modes are unlocked before the constructor starts the battle; the picks need that
        // battle running.
        if (withCards)
            UnitTrial.UnlockUltraModes();
        var trial = new UnitTrial(game, kind);
        if (withCards)
            trial.GiveTwelvePicks(kind);
        trial.Run(MarchSeconds);

        // The moment after a hit shows both the attack and what it does.
        float before = UnitTrial.DamageBy(kind);
        // Stops at the first damage above the earlier total, or after 20 game seconds without any.
        trial.Run(LongestCooldown, until: () => UnitTrial.DamageBy(kind) > before);
        trial.Run(0.08);
    }
}
