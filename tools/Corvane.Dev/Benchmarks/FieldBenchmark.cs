/*
 * Times one step, run a game frame, draw it, flush and present, under three loads that each add
 * more to it. Measure wraps every load in the same step, so the figures differ by what the load
 * adds. The bare field comes first because all three share one game, and effects played earlier
 * could still be showing.
 */
using Corvane.Desktop;
using Corvane.Dev.Commands;

namespace Corvane.Dev.Benchmarks;

/// <summary>A frame of the dressed field: bare, then under a hail of effects, then with a screen full of numbers as well.</summary>
internal sealed class FieldBenchmark : IBenchmark
{
    private const int Width = 540;
    private const int Height = 1140;
    private const int Frames = 200;

    private static readonly EEffectType[] Hail =
        [EEffectType.MarineHitEffect, EEffectType.ZergMonsterDie, EEffectType.LaserVFX_Hit, EEffectType.MarineMuzzleFlash,
            EEffectType.MarineExplosion];

    public string Name => "field";

    public void Run(DevRun run)
    {
        GameWindow.ConnectToDisplay();
        using var window = new GameWindow(new System.Drawing.Size(Width, Height));
        using var game = run.Boot(Place.Title);
        game.EnterEmptyField();
        window.Show();

        run.Figure("field_bare_ms", Measure(() => { }));
        run.Figure("field_effects_ms", Measure(PlayEffect));
        run.Figure("field_texts_ms", Measure(() =>
        {
            PlayEffect();
            for (int i = 0; i < 2; i++)
                Managers.Get<DamageTextManager>().ShowDamageText(Rng.Range(10f, 3000f), Rng.InsideUnitCircle * 3);
        }));

        // Steps through the kinds by frame number: frame 7 takes index 7 % 5 = 2, LaserVFX_Hit.
        static void PlayEffect() => Vfx.Play(Hail[Time.Frame % Hail.Length], Rng.InsideUnitCircle * 3);

        // One piece of work gives an array of one median, hence the [0].
        double Measure(Action act) => Measuring.MedianMilliseconds(Frames, () =>
        {
            act();
            game.Frames(1);
            window.Surface.DrawFrame(Width, Height);
            window.Surface.Flush(wait: true);
            window.Present();
        })[0];
    }
}
