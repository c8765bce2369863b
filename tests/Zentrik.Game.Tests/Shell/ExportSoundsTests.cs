/*
 * Runs the shell with --export-sounds in a made-up environment and checks the WAV files, or the
 * error text, that come out. Run supplies captured output, a silent audio device and window hooks
 * that give away any attempt to open a window.
 */
using Splitstorm;
using Zentrik.Audio;
using Zentrik.Engine.Audio;

namespace Zentrik.Game.Tests.Shell;

public sealed class ExportSoundsTests : IDisposable
{
    /// <summary>
    /// Only a path at first. One test lets the export create it as a folder and the other puts a
    /// file there, so Dispose handles both.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "splitstorm-export-" + Guid.NewGuid().ToString("N"));
    readonly StringWriter stdout = new(), stderr = new();
    bool windowAsked;

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        else if (File.Exists(dir)) File.Delete(dir);
    }

    int Run(params string[] args) => ShellApp.Run(args, new ShellEnvironment
    {
        Out = stdout,
        Error = stderr,
        GetEnv = _ => null,
        AppBaseDir = dir,
        WindowProblem = () => { windowAsked = true; return "no display in this test"; },
        CreateBackend = _ => throw new InvalidOperationException("no window may open"),
        OpenAudio = _ => new SilentAudioDevice(),
    });

    [Fact]
    public void Every_sound_and_both_loops_are_written_as_wav_named_by_id_and_no_window_opens()
    {
        var target = Path.Combine(dir, "out");
        Assert.Equal(ShellApp.EXIT_OK, Run("--export-sounds", target));
        Assert.False(windowAsked);
        foreach (var id in SoundBank.Ids)
        {
            var path = Path.Combine(target, id + ".wav");
            var clip = WavCodec.Decode(id.ToString(), File.ReadAllBytes(path));
            // Decodes the written file and compares its length with a new render, so an empty or
            // truncated file fails.
            Assert.Equal(SoundBank.Render(id)!.frames, clip.frames);
        }
        // The loop proves that each id has a file; the count proves there are no others.
        Assert.Equal(SoundBank.Ids.Count, Directory.GetFiles(target, "*.wav").Length);
        Assert.Contains($"wrote {SoundBank.Ids.Count} sounds", stdout.ToString());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_named_with_the_reason_and_fails()
    {
        // A file where the parent folder should be makes creating "sounds" below it fail.
        File.WriteAllText(dir, "a file, not a folder");
        Assert.Equal(ShellApp.EXIT_FAILED, Run("--export-sounds", Path.Combine(dir, "sounds")));
        Assert.Contains("cannot write the sounds to", stderr.ToString());
        Assert.Contains(dir, stderr.ToString());
        Assert.False(windowAsked);
    }
}
