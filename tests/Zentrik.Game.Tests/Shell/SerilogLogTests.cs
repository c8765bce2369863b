/*
 * Checks what SerilogLog writes to its dated file and what it repeats on the error stream, using a
 * temporary folder for each test.
 */
using Splitstorm.Logging;
using Zentrik.Engine.Logging;

namespace Zentrik.Game.Tests.Shell;

public sealed class SerilogLogTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("logs-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Lines_go_to_a_dated_file_literally_and_only_warnings_and_errors_to_stderr()
    {
        var stderr = new StringWriter();
        // The log is disposed before the file is read, so that buffered lines are written and the
        // file is closed.
        using (var log = new SerilogLog(dir, stderr))
        {
            // Serilog treats braces as placeholders in a message template, so the text has to
            // reach it as plain data to come out unchanged.
            log.Info("seed {Seed} and {0} stay as typed");
            log.Debug("quiet detail");
            log.Warn("settings were malformed");
            log.Error("save failed", new IOException("disk full"));
        }

        var file = Assert.Single(Directory.GetFiles(dir));
        Assert.Matches(@"splitstorm-\d{8}\.log$", file);
        var text = File.ReadAllText(file);
        Assert.Contains("[INF] seed {Seed} and {0} stay as typed", text);
        Assert.Contains("[DBG] quiet detail", text);
        Assert.Contains("[WRN] settings were malformed", text);
        Assert.Contains("[ERR] save failed", text);
        Assert.Contains("System.IO.IOException: disk full", text);

        var echoed = stderr.ToString();
        // Info and debug lines belong in the file only; each is recognised here by a word that
        // occurs in no other message.
        Assert.DoesNotContain("seed", echoed);
        Assert.DoesNotContain("quiet", echoed);
        Assert.Contains("warning: settings were malformed", echoed);
        Assert.Contains("error: save failed", echoed);
        Assert.Contains("disk full", echoed);
    }

    [Fact]
    public void The_minimum_level_filters_the_file()
    {
        // Runs without an error stream, so null must be accepted. With Info as the minimum, the
        // debug line is dropped, whereas the test above finds one in the file.
        using (var log = new SerilogLog(dir, null, LogLevel.Info))
        {
            log.Debug("hidden");
            log.Info("shown");
        }
        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(dir)));
        Assert.Contains("shown", text);
        Assert.DoesNotContain("hidden", text);
    }
}
