/*
 * Kills a separate writer process again and again while it saves, then opens the database and
 * checks what survived. The child prints each number it has written, and the test compares the
 * last printed number with the stored one. All rounds share one database file, so later rounds
 * also show that progress doesn't go backwards. WriterDll must find the built writer first, or the
 * test fails at once.
 */
using System.Diagnostics;
using Zentrik.Engine.Storage;

namespace Zentrik.Game.Tests.Data;

public class SaveCrashTests
{
    const int KILLS = 50;

    static string WriterDll()
    {
        // the writer is built beside this project: …/tests/Zentrik.KvWriter/bin/<config>/<tfm>/
        var here = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        // The test's own output path ends in project, bin, configuration and framework, so the
        // last two names are taken from it to pick the matching writer build.
        var tfm = Path.GetFileName(here);
        var config = Path.GetFileName(Path.GetDirectoryName(here)!);
        // Four steps up from the framework folder lead past configuration, bin and project to the
        // tests folder.
        var tests = Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(Path.GetDirectoryName(here)!)!)!)!;
        var dll = Path.Combine(tests, "Zentrik.KvWriter", "bin", config, tfm, "Zentrik.KvWriter.dll");
        Assert.True(File.Exists(dll), "writer not built at " + dll);
        return dll;
    }

    [Fact]
    public void Killing_the_writer_mid_write_never_loses_or_tears_a_completed_value()
    {
        var dll = WriterDll();
        var dir = Directory.CreateTempSubdirectory("save-crash-");
        var db = Path.Combine(dir.FullName, "save.db");
        var rng = new Random(11);
        long lastSeen = 0;
        try
        {
            for (int k = 0; k < KILLS; k++)
            {
                var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                psi.ArgumentList.Add(dll);
                psi.ArgumentList.Add(db);
                using var child = Process.Start(psi)!;
                // wait until it is writing, then kill it at a random moment of its loop
                var first = child.StandardOutput.ReadLine();
                Assert.NotNull(first);
                Thread.Sleep(rng.Next(0, 25));
                child.Kill(); // SIGKILL: no chance to flush or close anything
                long printed = long.Parse(first!);
                string? line;
                // Output printed before the kill may still sit in the pipe, so it's read to the
                // end to find the last number reported.
                while ((line = child.StandardOutput.ReadLine()) != null)
                    if (long.TryParse(line, out var v)) printed = v;
                // The child must be gone before the store is opened, so that no other process is
                // using the file.
                child.WaitForExit();

                // The store is disposed at the end of each round, which releases the file for the
                // next writer and for the final delete.
                using var store = new SqliteKeyValueStore(db);
                var moneyText = store.GetString("gameMoney");
                Assert.True(long.TryParse(moneyText, out long money), $"kill {k}: coins read back as '{moneyText}'");
                // every value the writer reported as written survived; at most the one in flight is newer
                Assert.True(money >= printed, $"kill {k}: coins {money} older than the reported {printed}");
                // The writer can be killed after saving a number but before printing it, so the
                // stored value may be ahead by one and no more.
                Assert.True(money <= printed + 1, $"kill {k}: coins {money} newer than anything written");
                var pad = store.GetString("killPad");
                if (pad.Length > 0)
                {
                    // The pad text starts and ends with the same number, with a filler of x
                    // between. The part before the first x must therefore also be its ending.
                    var head = pad[..pad.IndexOf('x')];
                    Assert.EndsWith(head, pad); // a torn write would leave the ends disagreeing
                }
                Assert.True(money >= lastSeen, $"kill {k}: went back from {lastSeen} to {money}");
                lastSeen = money;
            }
        }
        finally { dir.Delete(recursive: true); }
    }
}
