namespace Corvane.Game.Tests.UI;

public sealed class LoadingScreenTests : ScreenTest
{
    private const float Frame = 1 / 60f;

    // What the bar shows after a report and some seconds, and whether the bar may go further before the next report.
    [Theory]
    [InlineData(0.5f, 2, 0.6f)] // one gate ahead of the real 0.45, and no further
    [InlineData(0.2f, 2, 0.3f)]
    [InlineData(0.99f, 10, 0.9f)] // held at 0.9 until the load is done
    [InlineData(1, 4, 0.963f)] // a load that is done creeps on from 0.9: 0.9 + 0.099 × (1 − e^(−4 / 4))
    [InlineData(1, 8, 0.986f)]
    public void TheBarChasesTheLoadFromGateToGate(float reported, float seconds, float shown)
    {
        var progress = new LoadingProgress();
        progress.Report(reported);
        Run(progress, seconds);

        Assert.Equal(shown, progress.Displayed, 0.01f);
        Assert.False(progress.IsFull);
    }

    [Fact]
    public void TheBarWaitsAtAGateUntilTheLoadReachesItAndRunsToTheEndOnClosing()
    {
        var progress = new LoadingProgress();
        progress.Report(0.5f);
        Run(progress, 3);
        progress.Report(0.66f); // 0.594 of the bar: still short of the gate at 0.6, tolerance and all
        Run(progress, 3);
        Assert.Equal(0.6f, progress.Displayed, 0.001f);

        var closing = new LoadingProgress();
        closing.Report(0.5f);
        Run(closing, 3);
        closing.IsClosing = true;
        Run(closing, 0.05f);
        Assert.False(closing.IsFull);
        Run(closing, 0.07f);
        Assert.True(closing.IsFull, $"closing at 4 a second from 0.6 ended at {closing.Displayed}");

        progress.Report(0.67f); // past the gate: the bar may run one gate ahead, and no further
        Run(progress, 3);
        Assert.Equal(0.9f, progress.Displayed, 0.001f);
    }

    [Fact]
    public void ADelayedLoadingPopupBlocksAtOnceAndIsNeverSeenWhenTheRequestEndsFirst()
    {
        var popup = ServerLoadingPopupUI.ShowWithDelayedVisibility(delaySeconds: 2)!;
        var alpha = popup.Node.Get<CanvasGroup>()!;
        Game.Wait(1);
        Assert.Equal(0, alpha.Alpha);
        Assert.Same(popup, ServerLoadingPopupUI.Show("another"));

        ServerLoadingPopupUI.Hide();
        Game.Wait(2);
        Assert.Equal(0, alpha.Alpha);

        Assert.Same(popup, ServerLoadingPopupUI.ShowWithDelayedVisibility(delaySeconds: 2));
        Game.Wait(2.1);
        Assert.Equal(1, alpha.Alpha);
    }

    private static void Run(LoadingProgress progress, float seconds)
    {
        for (float time = 0; time < seconds; time += Frame)
            progress.Step(Frame);
    }
}
