namespace Zentrik.Services.Platform;

/// <summary>
/// A rewarded-video service as the game uses one: videos are loaded per placement and shown on
/// request; a shown video reports opened, then given (watched to the end) or abandoned (closed
/// early), then closed.
/// </summary>
public interface IRewardedVideos
{
    event Action<string>? loaded;
    event Action<string, string>? loadFailed;
    event Action<string>? opened;
    event Action<string>? clicked;
    event Action<string>? given;
    event Action<string>? abandoned;
    event Action<string>? closed;

    void Load(string placement);
    /// <summary>False when nothing could be shown (no video loaded, or one is showing).</summary>
    bool Show(string placement);
}
