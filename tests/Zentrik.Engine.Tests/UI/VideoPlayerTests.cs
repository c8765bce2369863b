/*
 * Plays timed clips on a VideoPlayer and follows them through three signs: the journal of its
 * events, the texts drawn, and which widget a raycast hits. Build puts the player over a full-size
 * game image and hooks started, finished and skipped to the journal. Play and Skip raise their
 * events at once, while the countdown, the skip button and the natural end need the host to run. A
 * clip ends in exactly one of finished or skipped.
 */
using System.Numerics;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Rendering;
using Zentrik.Engine.UI;
using static Zentrik.Engine.Tests.UI.UIKit;

namespace Zentrik.Engine.Tests.UI;

public class VideoPlayerTests
{
    static VideoPlayer Build(HeadlessHost host, List<string> journal)
    {
        VideoPlayer player = null!;
        host.With(_ =>
        {
            var c = NewCanvas();
            ImageBox(c.transform, "game", 0, 0, 540, 960);
            // The box is only 10×10 and comes after the game image. While a clip plays the player
            // still covers the whole canvas, which the raycast at (500, 900) relies on.
            player = Box(c.transform, "player", 0, 0, 10, 10).gameObject.AddComponent<VideoPlayer>();
            player.skipAfterSeconds = 2f;
            player.started.AddListener(() => journal.Add("started"));
            player.finished.AddListener(() => journal.Add("finished"));
            player.skipped.AddListener(() => journal.Add("skipped"));
        });
        host.Step();
        return player;
    }

    [Fact]
    public void Clip_counts_down_over_the_whole_canvas_and_finishes()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var player = Build(host, journal);
        // Draw count with no clip running; the player must add nothing to it before Play or after
        // the end.
        int idle = host.DrawList.Count;
        player.Play("Sponsor", 5f);
        Assert.Equal(new[] { "started" }, journal);
        Assert.True(player.isPlaying);
        host.Step();

        var texts = Texts(host);
        Assert.Contains("Sponsor", texts);
        Assert.Contains("5", texts);
        Assert.True(host.DrawList.Count > idle + 5);
        host.With(w => Assert.Equal("player", UISystem.Of(w).Raycast(new Vector2(500, 900))?.name)); // it takes every touch

        host.RunFor(3f);
        // Slightly more than 3 of the 5 seconds are gone, so a little under 2 remain and the
        // countdown still reads 2.
        Assert.Contains("2", Texts(host));
        // Brings the total past 5 seconds, with 0.1 to spare so that the end does not hang on
        // frame rounding.
        host.RunFor(2.1f);
        Assert.Equal(new[] { "started", "finished" }, journal);
        Assert.False(player.isPlaying);
        Assert.Equal(idle, host.DrawList.Count);
        host.With(w => Assert.Equal("game", UISystem.Of(w).Raycast(new Vector2(500, 900))?.name));
    }

    [Fact]
    public void Skip_button_shows_after_its_delay_and_a_tap_on_it_skips()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var player = Build(host, journal);
        player.Play("Clip", 30f);
        // The button's place is worked out from the canvas rectangle, so passing the 540×960
        // canvas gives the spot the player itself uses.
        var button = VideoPlayer.SkipButton(new RectF(0, 0, 540, 960));
        var onButton = new Vector2(button.x + button.width / 2, button.y + button.height / 2);

        // A tap before the 2 second delay must do nothing, even though it lands where the button
        // will be.
        host.PointerDown(onButton);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.False(player.canSkip);
        Assert.DoesNotContain("Skip", Texts(host));
        Assert.Equal(new[] { "started" }, journal);

        host.RunFor(2f);
        Assert.Contains("Skip", Texts(host));
        host.PointerDown(new Vector2(270, 480)); // elsewhere on the card: nothing
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.True(player.isPlaying);
        host.PointerDown(onButton);
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.Equal(new[] { "started", "skipped" }, journal);
        // Long enough for the full 30 second clip to have run out, had the skip not stopped its
        // clock.
        host.RunFor(30f);
        Assert.Equal(new[] { "started", "skipped" }, journal); // a skipped clip never also finishes
    }

    [Fact]
    public void Skip_in_code_ends_at_once_and_a_bad_length_is_refused()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var player = Build(host, journal);
        // With no clip playing, Skip returns false and raises nothing; the journal checked below
        // holds no earlier entry.
        Assert.False(player.Skip());
        player.Play("Clip", 10f);
        Assert.True(player.Skip());
        Assert.Equal(new[] { "started", "skipped" }, journal);
        Assert.Throws<ArgumentOutOfRangeException>(() => player.Play("Clip", 0f));
    }

    /// <summary>
    /// Gathers the strings in the current draw list, in drawing order, passing over commands of
    /// other kinds. It reflects the last stepped frame, so step the host after a change before
    /// calling it.
    /// </summary>
    static List<string> Texts(HeadlessHost host)
    {
        var list = host.DrawList;
        var texts = new List<string>();
        for (int i = 0; i < list.Count; i++)
            if (list[i].kind == DrawKind.Text) texts.Add(list.GetText(list[i])!);
        return texts;
    }
}
