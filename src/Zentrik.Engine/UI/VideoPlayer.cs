using System.Numerics;
using Zentrik.Engine.Scene;

namespace Zentrik.Engine.UI;

/// <summary>
/// Stands in for a video: <see cref="Play"/> shows a generated clip card over the whole canvas (or
/// only this node, without <see cref="fullScreen"/>) — the clip's title over a moving pattern and a
/// countdown — raises <see cref="started"/>, then <see cref="finished"/> when the countdown ends, or
/// <see cref="skipped"/> when <see cref="Skip"/> is called or its skip button (shown after
/// <see cref="skipAfterSeconds"/>) is tapped. While playing it takes every touch on its area. Runs on
/// unscaled time, so a paused game does not stall it.
/// </summary>
public sealed partial class VideoPlayer : Graphic, IPointerClickHandler
{
    /// <summary>Seconds before the skip button shows; negative for none.</summary>
    public float skipAfterSeconds = 3f;
    /// <summary>Label of the skip button (the game writes it in the player's language).</summary>
    public string skipLabel = "Skip";
    public bool fullScreen = true;

    /// <summary>Replaceable, like every widget event. (Hides the runner's internal start flag inside the engine only.)</summary>
    public new UIEvent started = new();
    public UIEvent finished = new(), skipped = new();

    public VideoPlayer() => raycastTarget = true;

    public string clipName { get; private set; } = "";
    public float duration { get; private set; }
    public float elapsed { get; private set; }
    public bool isPlaying { get; private set; }

    /// <summary>The skip button is showing.</summary>
    public bool canSkip => isPlaying && skipAfterSeconds >= 0 && elapsed >= skipAfterSeconds;

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int secondsLeft => isPlaying ? (int)MathF.Ceiling(duration - elapsed - 1e-4f) : 0;

    /// <summary>Starts a clip of <paramref name="seconds"/>; a clip already playing is replaced without an end event.</summary>
    public void Play(string clip, float seconds)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "A clip needs a positive length.");
        clipName = clip ?? "";
        duration = seconds;
        elapsed = 0f;
        isPlaying = true;
        hue = StableHue(clipName);
        started.Invoke();
    }

    /// <summary>Ends the clip early and raises <see cref="skipped"/>; false when nothing was playing.</summary>
    public bool Skip()
    {
        if (!isPlaying) return false;
        isPlaying = false;
        skipped.Invoke();
        return true;
    }

    /// <summary>Ends the clip without raising anything (the screen closed).</summary>
    public void Stop() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying) return;
        elapsed += World.Time.unscaledDeltaTime;
        if (elapsed < duration) return;
        elapsed = duration;
        isPlaying = false;
        finished.Invoke();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!canSkip) return;
        var frame = Frame;
        if (SkipButton(frame.localRect).Contains(frame.DesignToLocal(eventData.position))) Skip();
    }

    protected internal override bool Raycast(Vector2 designPoint) => isPlaying && Frame.ContainsDesignPoint(designPoint);

    RectTransform Frame => fullScreen && rectTransform.canvas != null ? rectTransform.canvas.rectTransform : rectTransform;

    protected internal override void OnCloned(Component source)
    {
        started = started.Clone();
        finished = finished.Clone();
        skipped = skipped.Clone();
        isPlaying = false;
    }

    // the same clip name always gets the same colours
    static float StableHue(string s)
    {
        uint h = 2166136261;
        foreach (char ch in s) h = (h ^ ch) * 16777619;
        return h % 360;
    }
}
