/*
 * Checks the on-disk cache of rendered sounds with one short effect. SoundBank.Load reads the
 * cached file, or renders the sound and writes it, and reports trouble in its note;
 * SoundCache.TryRead only reads and names the problem. The tests therefore call Load first to make
 * a good file, then damage it, time-stamp it or measure a read of it. Each test works in a
 * temporary folder of its own, which Dispose removes.
 */
using Zentrik.Audio;

namespace Zentrik.Game.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    const AudioId ID = AudioId.UI_Int_CoinGet;
    /// <summary>
    /// The test framework makes a new instance for each test, so each gets a fresh name. The folder
    /// itself is not created here.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "splitstorm-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    string FileOf() => SoundCache.PathOf(dir, ID, SoundBank.Key(ID));

    [Fact]
    public void A_rendered_sound_is_written_once_and_read_back_sample_for_sample()
    {
        var first = SoundBank.Load(ID, dir);
        Assert.Null(first.note);
        Assert.True(File.Exists(FileOf()));
        var stamp = File.GetLastWriteTimeUtc(FileOf());

        var again = SoundBank.Load(ID, dir);
        Assert.Null(again.note);
        Assert.Equal(first.clip!.pcm.ToArray(), again.clip!.pcm.ToArray());
        Assert.Equal(first.clip.sampleRate, again.clip.sampleRate);
        Assert.Equal(stamp, File.GetLastWriteTimeUtc(FileOf())); // read, not rewritten
    }

    public static TheoryData<string> Damage => new() { "flip a sample", "cut short", "empty", "foreign", "other key", "loud sample", "float format" };

    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_file_is_never_played_but_rendered_again_and_rewritten(string damage)
    {
        var good = SoundBank.Load(ID, dir).clip!;
        var bytes = File.ReadAllBytes(FileOf());
        // The layout the cases rely on: an 8-byte format mark, the key from byte 8, 16-bit samples
        // from byte 36, and a 16-byte hash of the samples at the end.
        const int header = 36, trailer = 16;
        switch (damage)
        {
            // An odd offset hits the high byte of a little-endian sample: byte 401 belongs to
            // sample 200, and the flipped bit moves it by 16384. The hash is left as it was and no
            // longer matches.
            case "flip a sample": bytes[header + 401] ^= 0x40; break;
            case "cut short": Array.Resize(ref bytes, bytes.Length - 7); break;
            case "empty": bytes = []; break;
            case "foreign": bytes = "RIFF....WAVEfmt "u8.ToArray(); break;
            case "other key": bytes[8] ^= 1; break;
            case "float format": "SSPCM001"u8.CopyTo(bytes); break; // a file of the cache's first format, floats
            case "loud sample":
                // the one value the quantiser never makes, with a hash to match: whole, but still not trusted
                BitConverter.GetBytes(short.MinValue).CopyTo(bytes, header);
                SoundHash.Compute(bytes.AsSpan(header, bytes.Length - header - trailer), bytes.AsSpan(bytes.Length - trailer));
                break;
        }
        File.WriteAllBytes(FileOf(), bytes);

        // Has to come before Load, which replaces the damaged file with a good one.
        Assert.Null(SoundCache.TryRead(dir, ID, SoundBank.Key(ID), out var problem));
        Assert.NotNull(problem);
        var loaded = SoundBank.Load(ID, dir);
        Assert.Contains("rendered again", loaded.note);
        Assert.Equal(good.pcm.ToArray(), loaded.clip!.pcm.ToArray());
        Assert.NotNull(SoundCache.TryRead(dir, ID, SoundBank.Key(ID), out _)); // mended on disk
    }

    [Fact]
    public void A_cache_read_allocates_the_clips_samples_and_no_copy_of_the_file()
    {
        var clip = SoundBank.Load(ID, dir).clip!;
        var key = SoundBank.Key(ID);
        Assert.NotNull(SoundCache.TryRead(dir, ID, key, out _)); // the first read pays for the code paths

        long before = GC.GetAllocatedBytesForCurrentThread();
        var read = SoundCache.TryRead(dir, ID, key, out var problem);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Null(problem);
        long samples = clip.pcm.Length * sizeof(short);
        // The lower bound is the clip's own samples at two bytes each. Reading the file into a
        // buffer of its own would add at least that much again, which shows once the samples take
        // more than the 16 KB of slack.
        Assert.InRange(allocated, samples, samples + 16 * 1024);
        Assert.Equal(clip.pcm.ToArray(), read!.pcm.ToArray());
    }

    [Fact]
    public void A_folder_that_cannot_be_written_still_gives_the_sound_and_says_why()
    {
        // A plain file at the folder's path makes creating the folder fail. Dispose looks only for
        // a directory, so the test deletes this file itself.
        File.WriteAllText(dir, "a file where the folder should be");
        try
        {
            var loaded = SoundBank.Load(ID, dir);
            Assert.NotNull(loaded.clip);
            Assert.Contains("could not cache", loaded.note);
        }
        finally { File.Delete(dir); }
    }

    [Fact]
    public void A_new_version_of_a_sound_replaces_the_old_file()
    {
        Directory.CreateDirectory(dir);
        // Same id but another key in the name, as a file from an earlier rendering would have. The
        // single file left at the end is the new one.
        var stale = Path.Combine(dir, ID + ".0123456789abcdef.pcm");
        File.WriteAllBytes(stale, [1, 2, 3]);
        SoundBank.Load(ID, dir);
        Assert.False(File.Exists(stale));
        Assert.Single(Directory.GetFiles(dir));
    }
}
