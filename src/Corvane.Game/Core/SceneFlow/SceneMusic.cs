/*
 * Polls until the audio manager is ready and then plays the title, lobby or battle track through
 * one shared method, so that callers can detach the task and go on.
 */
namespace Corvane.Game.Core.SceneFlow;

/// <summary>Starts a scene's music as soon as the audio manager is ready.</summary>
internal static class SceneMusic
{
    private const float PollInterval = 0.1f;

    public static Task PlayTitleAsync(CancellationToken token) => PlayBGMAsync("title_bgm", "타이틀", token);

    public static Task PlayLobbyAsync(CancellationToken token) => PlayBGMAsync("lobby_bgm", "로비", token);

    public static Task PlayGameAsync(CancellationToken token) => PlayBGMAsync("game_bgm", "게임", token);

    private static async Task PlayBGMAsync(string bgmFileName, string sceneType, CancellationToken token)
    {
        // Looks every 0.1 seconds without a time limit; the token lets the owner end the wait
        // early.
        while (!AudioUtils.IsAudioManagerReady())
            await Wait.RealSeconds(PollInterval, token);
        await RLog.GuardAsync($"[SceneManager] AudioManager {sceneType} BGM 재생 중 오류: ", () => AudioUtils.PlayBGM(bgmFileName, true, 1f));
    }
}
