using BenchmarkDotNet.Running;

namespace Orbfall.Bench;

public static class Program
{
    /// <summary>Runs the benchmarks picked on the command line (all of them with "--filter *").</summary>
    public static void Main(string[] args)
    {
        // "--profile N": no measuring, just N aiming frames, for a profiler to watch.
        if (args.Length == 2 && args[0] == "--profile")
        {
            var frames = new GameFrameBenchmarks();
            frames.Setup();
            for (int i = 0; i < int.Parse(args[1]); i++) frames.FrameWhileAiming();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
