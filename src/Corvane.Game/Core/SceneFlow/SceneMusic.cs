namespace Corvane.Game.Core.SceneFlow;

/// <summary>Starts a scene's music as soon as the audio manager is ready.</summary>
internal static class SceneMusic
{
    private const float PollInterval = 0.1f;

    public static Task PlayTitleAsync(CancellationToken token) => PlayAsync("title_bgm", "타이틀", token);

    public static Task PlayLobbyAsync(CancellationToken token) => PlayAsync("lobby_bgm", "로비", token);

    public static Task PlayGameAsync(CancellationToken token) => PlayAsync("game_bgm", "게임", token);

    private static async Task PlayAsync(string bgmFileName, string sceneType, CancellationToken token)
    {
        while (!AudioUtils.IsAudioManagerReady())
            await Wait.RealSeconds(PollInterval, token);
        await RLog.GuardAsync($"[SceneManager] AudioManager {sceneType} BGM 재생 중 오류: ", () => AudioUtils.PlayBGM(bgmFileName, true, 1f));
    }
}
