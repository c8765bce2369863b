/*
 * Boots the main scene in a headless host and checks when the boot settles and how. Readiness
 * needs the tables taken in and the time request either answered or given up after five seconds of
 * stepped time. Most tests go through Boot, which fixes the seed and puts in the content reader
 * and, if asked, the server settings, and then move the world on with Step, so world time is the
 * sum of the steps, not the wall clock. A broken table ends in BootStatus.failure instead, and
 * Main stays closed.
 */
using System.Net;
using System.Net.Sockets;
using Zentrik.Engine.Content;
using Zentrik.Engine.Hosting;
using Zentrik.Engine.Storage;
using Zentrik.Scenes;
using Zentrik.Services.Http;
using Zentrik.Stage;
using Zentrik.UI.Framework;

namespace Zentrik.Game.Tests.Stage;

public class BootTests
{
    const float STEP = 0.02f; // one fixed step a frame

    /// <summary>
    /// With http left null no server settings are put in here, and the boot takes its time from the
    /// local clock.
    /// </summary>
    static HeadlessHost Boot(IContentReader reader, HttpSettings? http = null) =>
        TestContent.BootMain(seed: 9, w => { if (http != null) w.Set(http); }, reader);

    [Fact]
    public void Boot_with_the_shipped_tables_and_the_local_clock_becomes_ready_and_opens_main()
    {
        using var host = Boot(new FileContentReader(TestContent.Dir()));
        // 30 steps of 0.02 s are 0.6 s, far below the five-second wait, so readiness here cannot
        // come from giving up on the time.
        host.Step(30, STEP);
        var status = host.World.Get<BootStatus>();
        Assert.Null(status.failure);
        Assert.True(status.inited);
        var holder = host.World.Get<GameStage>().View!;
        Assert.True(holder.dateTimeSynced);
        Assert.Equal(14, holder.jsonLoadedNum);
        Assert.True(host.World.Get<UIMgr>().IsOpen("Main"));
        Assert.True(host.World.Get<Zentrik.Services.Time.DateTimeMgr>().NetworkUseful);
    }

    [Fact]
    public void A_server_that_never_answers_delays_readiness_by_five_seconds_of_fixed_steps()
    {
        using var silent = new TcpListener(IPAddress.Loopback, 0);
        silent.Start(); // accepts connections and never replies
        int port = ((IPEndPoint)silent.LocalEndpoint).Port;
        // The request's own limit of 60 s is far longer than the test takes, so only the boot's
        // count of fixed steps can end the wait.
        using var host = Boot(new FileContentReader(TestContent.Dir()), new HttpSettings { serverUrl = $"http://127.0.0.1:{port}/", timeoutMs = 60_000 });

        host.Step(245, STEP); // 4.9 s of fixed steps
        Assert.False(host.World.Get<BootStatus>().inited);
        // Ten more steps make 255 x 0.02 = 5.1 s, so the two checks pin the end of the wait
        // between 4.9 and 5.1 s.
        host.Step(10, STEP);
        Assert.True(host.World.Get<BootStatus>().inited);
        Assert.False(host.World.Get<GameStage>().View!.dateTimeSynced);
    }

    [Fact]
    public void A_junk_answer_ends_the_wait_offline_and_reaches_the_log_only_as_a_short_escaped_excerpt()
    {
        var junk = "\u001b[2J<html>\u0001\u00ff" + new string('#', 400); // a terminal escape, control codes, a proxy's page
        using var server = new Zentrik.Game.Tests.Services.Http.LoopbackServer(body: junk);
        using var host = Boot(new FileContentReader(TestContent.Dir()), new HttpSettings { serverUrl = server.Url, timeoutMs = 10_000 });
        var holder = host.World.Get<GameStage>().View!;
        // The answer arrives in real time while the world's clock stands still, so the loop needs
        // a wall-clock limit or a lost answer would keep it going forever.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!holder.dateTimeAnswered && DateTime.UtcNow < deadline)
        {
            host.Step(1, 0f); // the clock stands still: only the answer can end the wait
            Thread.Sleep(5);
        }
        // Lets the boot act on the answer. These 0.04 s are the only time the loop and this step
        // add, so the five-second limit is not what ends the wait.
        host.Step(2, STEP);

        Assert.True(host.World.Get<BootStatus>().inited);
        Assert.False(holder.dateTimeSynced);
        Assert.False(host.World.Get<Zentrik.Services.Time.DateTimeMgr>().NetworkUseful);
        var lines = host.Log!.Lines.Select(l => l.message).ToList();
        Assert.Contains(lines, l => l.Contains("stage ready (server time unusable"));
        Assert.DoesNotContain(lines, l => l.Contains("synced"));
        // The length is that of the whole answer, 12 characters of prefix and 400 of filler, so
        // 412, although only an excerpt is logged.
        Assert.Contains(lines, l => l.Contains(@"\x1b[2J<html>\x01\xff###") && l.Contains($"({junk.Length} chars)"));
        // No raw control character may get through, and the absence of 100 filler characters in a
        // row shows that the answer was cut.
        Assert.DoesNotContain(lines, l => l.Contains('\u001b') || l.Contains('\u0001') || l.Contains(new string('#', 100)));
    }

    [Fact]
    public void A_broken_table_stops_the_boot_on_an_error_screen_naming_file_and_position()
    {
        var dir = Directory.CreateTempSubdirectory("boot-broken-");
        try
        {
            foreach (var file in Directory.GetFiles(Path.Combine(TestContent.Dir(), "tables")))
            {
                Directory.CreateDirectory(Path.Combine(dir.FullName, "tables"));
                File.Copy(file, Path.Combine(dir.FullName, "tables", Path.GetFileName(file)));
            }
            File.WriteAllText(Path.Combine(dir.FullName, "tables", "Buff.json"), "[{\"id\": 51, \"showTime\": 8,\n  \"eftTime\": oops}]");
            using var host = Boot(new FileContentReader(dir.FullName));
            host.Step(400, STEP); // well past the 5 s wait: no hang into a half-boot

            var status = host.World.Get<BootStatus>();
            Assert.False(status.inited);
            Assert.Contains("Buff.json", status.failure);
            Assert.Contains("line 2", status.failure);
            var screen = host.World.Scenes.Find("Main Camera/BootError")!;
            Assert.True(screen.activeSelf);
            // Looks at the texts really drawn, so a failure that is stored but never shown would
            // not pass. Draw entries without text count as empty.
            var texts = Enumerable.Range(0, host.DrawList.Count).Select(i => host.DrawList.GetText(host.DrawList[i]) ?? "").ToList();
            Assert.Contains(texts, t => t.Contains("Buff.json"));
            Assert.False(host.World.Get<UIMgr>().IsOpen("Main"));
        }
        finally { dir.Delete(recursive: true); }
    }

    // answers at once, so every table has arrived before the first frame: what is left is when they are taken in
    sealed class ReadAtOnce(IContentReader inner) : IContentReader
    {
        /// <summary>
        /// Blocks until the inner read is done and returns a finished task, so a caller that awaits
        /// it goes on at once. A read that fails throws from the call itself, not through the task.
        /// </summary>
        public Task<string> ReadTextAsync(string name, CancellationToken ct = default) => Task.FromResult(inner.ReadTextAsync(name, ct).GetAwaiter().GetResult());
        public Task<byte[]> ReadBytesAsync(string name, CancellationToken ct = default) => Task.FromResult(inner.ReadBytesAsync(name, ct).GetAwaiter().GetResult());
    }

    [Fact]
    public void Tables_that_arrived_are_taken_in_only_after_the_scenes_first_frame()
    {
        using var host = new HeadlessHost(seed: 9);
        host.With(w =>
        {
            w.Set<IKeyValueStore>(new MemoryKeyValueStore());
            w.Set<IContentReader>(new ReadAtOnce(new FileContentReader(TestContent.Dir())));
            SplitstormGame.Register(w);
            w.Scenes.LoadSceneNow(SplitstormGame.MAIN_SCENE);
        });

        host.Step(1, STEP);
        var holder = host.World.Get<GameStage>().View!;
        Assert.Equal(0, holder.jsonLoadedNum);
        Assert.Empty(holder.modelEnemys); // the templates, the costly part, wait too
        // The first step took in nothing and this one takes in all 14, so the work is put off by a
        // single frame, not spread over several.
        host.Step(1, STEP);
        Assert.Equal(14, holder.jsonLoadedNum);
        Assert.NotEmpty(holder.modelEnemys);
        Assert.Null(host.World.Get<BootStatus>().failure);
    }
}
