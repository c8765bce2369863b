using BenchmarkDotNet.Running;

namespace Zentrik.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        switch (mode)
        {
            // headless runner modes go ahead of BenchmarkDotNet; everything else is BenchmarkDotNet's
            // own command line, e.g. --filter '*Trigger*' --job short
            case "stress":
            case "stress-kills":
            case "stress-weapons":
            case "stress-fx":
            case "stress-features":
                return StressRunner.Run(args); // stress [enemies] [bullets]; stress-kills the same with enemies that die
            default:
                BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
                return 0;
        }
    }
}
