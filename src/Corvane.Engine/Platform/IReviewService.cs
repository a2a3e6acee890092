namespace Corvane.Engine.Platform;

/// <summary>The store's own rating dialog. Each step answers null, or the name of its error.</summary>
public interface IReviewService
{
    Task<string?> RequestReviewFlowAsync();

    Task<string?> LaunchReviewFlowAsync();
}
