using System.Diagnostics;

namespace Orbfall.Desktop;

/// <summary>
/// Frame figures a player can report (<c>--stats</c>): how many frames ran, how long each took
/// to make (update and drawing, without the wait for the next frame), how many were drawn and
/// what share of the steps that is, CPU time in all and per drawn frame, peak memory and
/// garbage collections.
/// </summary>
public sealed class FrameStats
{
    private float[] _work = new float[4096];

    private double _cpuAtStart;

    public int Frames { get; private set; }
    public int Drawn { get; private set; }

    /// <summary>Notes the process's CPU seconds as the loop starts, so start-up is left out of the CPU per drawn frame.</summary>
    public void Start(double cpuSeconds) => _cpuAtStart = cpuSeconds;

    /// <summary>The process's CPU seconds (all threads: the rasteriser's included).</summary>
    public static double ProcessCpuSeconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Records one frame's work time in seconds.</summary>
    public void Add(double workSeconds, bool drawn)
    {
        if (Frames == _work.Length) Array.Resize(ref _work, _work.Length * 2);
        _work[Frames++] = (float)workSeconds;
        if (drawn) Drawn++;
    }

    /// <summary>The work time (seconds) that <paramref name="share"/> of the frames stay within, nearest rank; 0 without frames.</summary>
    public double Percentile(double share)
    {
        if (Frames == 0) return 0;
        var sorted = _work.AsSpan(0, Frames).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(share, 0, 1) * Frames);
        return sorted[Math.Clamp(rank - 1, 0, Frames - 1)];
    }

    /// <summary>The report, a few lines.</summary>
    public string Report()
    {
        using var process = Process.GetCurrentProcess();
        process.Refresh();
        double cpu = process.TotalProcessorTime.TotalSeconds;
        double peakMb = process.PeakWorkingSet64 / (1024.0 * 1024.0);
        double share = Frames == 0 ? 0 : 100.0 * Drawn / Frames;
        double perDrawn = Drawn == 0 ? 0 : (cpu - _cpuAtStart) * 1000 / Drawn;
        return string.Join(Environment.NewLine,
            $"Frames: {Frames} ({Drawn} drawn, {Frames - Drawn} unchanged and skipped)",
            $"Drawn: {share:0.0} % of the steps, {perDrawn:0.0} ms of CPU per drawn frame (all threads, from the first step)",
            $"Frame time: p50 {Percentile(0.5) * 1000:0.00} ms, p99 {Percentile(0.99) * 1000:0.00} ms",
            $"CPU: {cpu:0.00} s",
            $"Peak memory: {peakMb:0.0} MB",
            $"GC: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}, "
                + $"heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB, "
                + $"committed {GC.GetGCMemoryInfo().TotalCommittedBytes / (1024.0 * 1024.0):0.0} MB");
    }
}
