namespace Corvane.Game.Lobby.Tutorial;

/// <summary>
/// The pointer's target was tapped, or could not be found. It is published once for each pointer, with the control touched
/// (none when the target was missing), why the pointer ended, and whether the target's own logic ran and how.
/// </summary>
public sealed record TutorialNavigationCompleteEvent(
    ETutorialTarget Target, Node? ClickedObject, string CompletionReason, bool LogicExecuted, string LogicResult) : IMessage
{
    public const string Touched = "터치 완료";
    public const string ClickedByUser = "사용자 클릭";
    public const string TargetMissing = "타겟 버튼을 찾을 수 없어 네비게이션 완료";
    public const string Succeeded = "성공";
    public const string CompletedByItself = "자동 완료";
}
