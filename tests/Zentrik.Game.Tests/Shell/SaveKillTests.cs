/*
 * Kills the real game again and again while it writes its save, to prove that writes which
 * returned survive. Each run reopens the same folder, reports the value it found, then prints a
 * number per write until it is killed. The last number printed becomes the lower bound for the
 * next run, and at the end the test opens the save itself.
 */
using System.Diagnostics;
using System.Globalization;
using Zentrik.Engine.Logging;
using Zentrik.Engine.Storage;

namespace Zentrik.Game.Tests.Shell;

/// <summary>A fact that runs the real game in a window; skipped where there is no display to open it on.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>
    /// Sets Skip while the attribute is built, so xUnit reports the test as skipped instead of
    /// failed.
    /// </summary>
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Skip = "no display to run the game on";
    }
}

public class SaveKillTests
{
    const int KILLS = 20;

    [DisplayFact]
    public void The_real_game_killed_twenty_times_mid_save_reopens_every_time_with_nothing_lost()
    {
        var game = Path.Combine(AppContext.BaseDirectory, "Splitstorm.dll");
        var dir = Directory.CreateTempSubdirectory("save-kill-");
        // The fixed seed repeats the same series of delays, though the exact write that a kill
        // hits still depends on the machine.
        var rng = new Random(3);
        long lastWritten = 0;
        try
        {
            for (int k = 0; k < KILLS; k++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
                foreach (var a in (string[])[game, "--demo", "saves", "--data-dir", dir.FullName, "--windowed", "--size", "270x480"]) psi.ArgumentList.Add(a);
                using var child = Process.Start(psi)!;
                // Reads and discards the error output, as a full pipe would block the child.
                child.ErrorDataReceived += (_, _) => { };
                child.BeginErrorReadLine();
                // the restart opened the save: it starts from the last write that returned, or the one after it
                var start = child.StandardOutput.ReadLine();
                Assert.True(start != null && start.StartsWith("start "), $"run {k}: no start line ({start})");
                long read = long.Parse(start!["start ".Length..], CultureInfo.InvariantCulture);
                // The kill can land after a write was stored but before its number was printed. If
                // 57 was the last number seen, the save may hold 57 or 58.
                Assert.InRange(read, lastWritten, lastWritten + 1);
                var stopAt = DateTime.UtcNow.AddMilliseconds(rng.Next(30, 300));
                string? line;
                long written = read;
                while (DateTime.UtcNow < stopAt && (line = child.StandardOutput.ReadLine()) != null) written = long.Parse(line, CultureInfo.InvariantCulture);
                // Numbers already in the pipe outlive the process and belong to writes that
                // returned, so the loop below reads them to the end before lastWritten is set.
                child.Kill(); // SIGKILL, in the middle of its writing
                while ((line = child.StandardOutput.ReadLine()) != null) written = long.Parse(line, CultureInfo.InvariantCulture);
                // The next run opens the same save, so this one must be gone first.
                child.WaitForExit();
                Assert.True(written > read, $"run {k}: wrote nothing");
                lastWritten = written;
            }
            var log = new MemoryLog();
            using var store = SaveStore.Open(Path.Combine(dir.FullName, "save.db"), log);
            Assert.Null(store.Problem);
            Assert.InRange(long.Parse(store.GetString("gameMoney"), CultureInfo.InvariantCulture), lastWritten, lastWritten + 1);
            Assert.True(store.GetInt("gameMaxScore") > 0);
            // A save set aside as bad would mean the game had started over, even if the values
            // looked right.
            Assert.Empty(Directory.GetFiles(dir.FullName, "save.db.bad-*"));
            Assert.DoesNotContain(log.Lines, l => l.level >= LogLevel.Warning);
        }
        finally { dir.Delete(recursive: true); }
    }
}
