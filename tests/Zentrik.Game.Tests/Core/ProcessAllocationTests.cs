/*
 * Measures that 600 frames of the stage's process pass allocate no bytes on the calling thread,
 * with twenty countdowns and one interval running. A warm-up of 120 frames comes first, so
 * one-time costs such as JIT compilation fall outside the measurement.
 */
using Zentrik.Core;
using Zentrik.Engine.Hosting;
using Zentrik.Services.Http;
using Zentrik.Stage;

namespace Zentrik.Game.Tests.Core;

[Collection(Zentrik.Game.Tests.AllocationCollection.NAME)]
public class ProcessAllocationTests
{
    [Fact]
    public void The_process_pass_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(seed: 1);
        long allocated = host.With(w =>
        {
            var timers = TimerMgr.Instance;
            var http = HttpRequestManager.Instance;
            float sum = 0;
            int fired = 0;
            // A life of 1,000 seconds outlasts the 720 frames, about 12 seconds, so no countdown
            // ends while bytes are counted.
            for (int i = 0; i < 20; i++) timers.AddTimer(1_000f, left => sum += left);
            timers.AddInterval(0.1f, 1_000_000, (_, _) => fired++);
            var stage = GameStage.Instance;

            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    w.Time.BeginFrame(1f / 60f);
                    stage.Process();
                }
            }

            Frames(120);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frames(600);
            long after = GC.GetAllocatedBytesForCurrentThread();
            // Guards against an empty success: zero bytes would mean little if no callback had
            // run.
            Assert.True(fired > 0 && sum > 0 && http.PendingCount == 0);
            return after - before;
        });

        Assert.Equal(0, allocated);
    }
}
