namespace Corvane.Game.Core.Title;

[Unbuilt("Core")]
public sealed partial class TitleFlow : Component
{
    public const string LOADING_MESSAGE_CONNECTING_SERVER = "title_loading_connecting_server";
    public const string LOADING_MESSAGE_SYNCING_DATA = "title_loading_syncing_data";
    public const string LOADING_MESSAGE_READY = "title_loading_ready";
}
