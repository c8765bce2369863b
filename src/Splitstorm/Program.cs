/*
 * Starts the game through ShellApp and returns its exit code.
 */
namespace Splitstorm;

public static class Program
{
    public static int Main(string[] args) => ShellApp.Run(args, ShellEnvironment.ForProcess());
}
