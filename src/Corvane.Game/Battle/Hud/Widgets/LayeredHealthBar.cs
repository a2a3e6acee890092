namespace Corvane.Game.Battle.Hud;

/// <summary>Health as ten layers. Draining one uncovers the colour of the next, and the last uncovers the dark.</summary>
public sealed class LayeredHealthBar : Widget
{
    /// <summary>How many layers a full bar has.</summary>
    public const int Layers = 10;

    private static readonly Color[] LayerColors =
        [new(0.937f, 0.345f, 0.345f, 0.9f), new(0.925f, 0.514f, 0.176f, 0.9f), new(0.925f, 0.812f, 0.176f, 0.9f)];
    private static readonly Color FinalBackgroundColor = new(0, 0, 0, 0.8f);

    private Slider _healthSlider = null!;
    private Label _healthPhaseText = null!;
    private int _shownPhase = -1;

    /// <summary>0 is red, 1 orange and 2 yellow.</summary>
    public static int GetHealthColorIndex(int healthPhase) => healthPhase is >= 2 and <= 9 ? 2 - (healthPhase - 2) % 3 : 0;

    /// <param name="healthPhase">The layers left, from 10 down to 1.</param>
    /// <param name="phaseProgress">How full the top layer is.</param>
    public void Show(int healthPhase, float phaseProgress)
    {
        _healthSlider.Value = phaseProgress;
        if (healthPhase == _shownPhase)
            return;

        _shownPhase = healthPhase;
        _healthPhaseText.Text = $"x{healthPhase}";
        _healthSlider.Fill!.Require<Box>().Fill = LayerColors[GetHealthColorIndex(healthPhase)];
        _healthSlider.Node.Require<Box>().Fill =
            healthPhase == 1 ? FinalBackgroundColor : LayerColors[GetHealthColorIndex(healthPhase - 1)];
    }

    protected override Element Build() =>
        Stack(Bar(out _healthSlider).Stretch(), Caption(out _healthPhaseText).Right().Width(120).Pin(Anchor.Right, -18, 0));
}
