namespace Corvane.Game.Data.Save;

// What the bus hears of saves. Each kind of message is one object, filled in anew and stamped at each publication.
public sealed partial class SaveDataManager
{
    private const string BatchOperation = "Save_Batch";

    private readonly SaveStartedMessage _saveStartedMessage = new();
    private readonly SaveCompletedMessage _saveCompletedMessage = new();
    private readonly SaveErrorMessage _saveErrorMessage = new();

    /// <summary>The name that the bus gives the save of one record.</summary>
    private static string SaveOperation(ESaveDataType dataType) => $"Save_{dataType}";

    private void DispatchSaveStartedEvent(string operation) => Dispatch(_saveStartedMessage, operation, isSuccess: false, error: "");

    private void DispatchSaveCompletedEvent(string operation) => Dispatch(_saveCompletedMessage, operation, isSuccess: true, error: "");

    private void DispatchSaveErrorEvent(string operation, string error) => Dispatch(_saveErrorMessage, operation, isSuccess: false, error);

    private void DispatchSaveBatchErrorEvent(SaveBatchResult result)
    {
        // Nothing in this game is ever kept back from a batch that failed.
        const int excluded = 0;
        string error = result.ErrorMessage is ""
            ? $"묶음 저장 실패 (시도 {result.AttemptedCount}개, 제외 {excluded}개)"
            : $"묶음 저장 실패: {result.ErrorMessage} (시도 {result.AttemptedCount}개, 제외 {excluded}개)";
        DispatchSaveErrorEvent(BatchOperation, error);
    }

    private static void Dispatch<T>(T message, string operation, bool isSuccess, string error) where T : SaveOperationData, IMessage
    {
        message.Operation = operation;
        message.ErrorMessage = error;
        message.IsSuccess = isSuccess;
        Bus.Publish(message);
    }
}
