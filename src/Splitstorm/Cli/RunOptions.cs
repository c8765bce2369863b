using Zentrik.Engine.Platform;

namespace Splitstorm.Cli;

/// <summary>One run's command line, checked. Null means "not given": the settings file decides.</summary>
public sealed record RunOptions
{
    /// <summary>Frames rendered before a screenshot when "--frames" is not given.</summary>
    public const int DEFAULT_SCREENSHOT_FRAMES = 30;

    public string? DataDir { get; init; }
    /// <summary>The code as typed ("zh-TW") and the language it maps to.</summary>
    public string? LanguageCode { get; init; }
    public SystemLanguage? Language { get; init; }
    public bool? Fullscreen { get; init; }
    public (int width, int height)? Size { get; init; }
    public int? Seed { get; init; }
    public string? ServerUrl { get; init; }
    public string? ScreenshotPath { get; init; }
    public int? Frames { get; init; }
    public bool Stats { get; init; }
    public string? Demo { get; init; }
    public PlayMode? Play { get; init; }
    /// <summary>A feature's species to put on the field of the run, in a size ("--spawn Shield:Big").</summary>
    public (Zentrik.Enemies.EnemyFeatures feature, Zentrik.Enemies.EnemySize size)? Spawn { get; init; }
    /// <summary>Write the sounds as WAV files here and exit, opening no window.</summary>
    public string? ExportSoundsDir { get; init; }

    /// <summary>How many frames to run before exiting; null runs until the window closes.</summary>
    public int? FrameLimit => Frames ?? (ScreenshotPath != null ? DEFAULT_SCREENSHOT_FRAMES : null);
}
