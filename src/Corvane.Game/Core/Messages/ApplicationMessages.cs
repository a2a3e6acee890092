namespace Corvane.Game.Core.Messages;

/// <summary>Start-up has a new text for the title's status line.</summary>
public sealed class TitleLoadingProgressMessage : IMessage
{
    public string LocalizationKey { get; set; } = "";
}

/// <summary>This scene has been loaded and set up.</summary>
public sealed class SceneLoadMessage : IMessage
{
    public string SceneName { get; set; } = "";
}

/// <summary>This scene is about to be left for another.</summary>
public sealed class SceneUnloadMessage : IMessage
{
    public string SceneName { get; set; } = "";
}

/// <summary>The application was paused or resumed.</summary>
public sealed class ApplicationPauseChangedMessage : IMessage
{
    public bool IsPaused { get; set; }
}

/// <summary>The application gained or lost focus.</summary>
public sealed class ApplicationFocusChangedMessage : IMessage
{
    public bool HasFocus { get; set; }
}

/// <summary>The web sign-in came back through its deep link.</summary>
public sealed class AppleLoginEventData : TimedEventData, IMessage
{
    public string AppleUserId { get; set; } = "";
    public bool IsSuccess { get; set; }
    public string ErrorMessage { get; set; } = "";
}

/// <summary>What the save messages carry.</summary>
public abstract class SaveOperationData : TimedEventData
{
    public string Operation { get; set; } = "";
    public bool IsSuccess { get; set; }
    public string? ErrorMessage { get; set; }
}

/// <summary>A save began.</summary>
public sealed class SaveStartedMessage : SaveOperationData, IMessage;

/// <summary>A save went through.</summary>
public sealed class SaveCompletedMessage : SaveOperationData, IMessage;

/// <summary>A save or a batch of saves failed.</summary>
public sealed class SaveErrorMessage : SaveOperationData, IMessage;

/// <summary>A grant opened with none open before it: the records are written out as they stand, for an undo.</summary>
public sealed class GrantOpenedMessage : FlagMessage<GrantOpenedMessage>;

/// <summary>
/// The server refused a grant, and every record that it changed is back with its feature as it stood when the grant opened: what
/// stands beside those records (the badges) goes back there too.
/// </summary>
public sealed class GrantHandedBackMessage : FlagMessage<GrantHandedBackMessage>;

// Start-up and the lobby.
public sealed class ManagersInitializedMessage : FlagMessage<ManagersInitializedMessage>;
public sealed class AllManagersInitializedMessage : FlagMessage<AllManagersInitializedMessage>;
public sealed class LoginSuccessMessage : FlagMessage<LoginSuccessMessage>;
public sealed class LobbyInitializationCompletedMessage : FlagMessage<LobbyInitializationCompletedMessage>;
public sealed class LobbyTabOpenedMessage : FlagMessage<LobbyTabOpenedMessage>;
