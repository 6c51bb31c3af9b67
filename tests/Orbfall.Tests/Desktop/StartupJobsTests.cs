/*
 * Tests a list of startup jobs, each with a name, a weight, optional work and a callback for the
 * result. Start sets the work going away from the calling thread, and repeated Pump calls then run
 * the callbacks on the pumping thread in the order the jobs were added. RunAll does the whole
 * sequence in one call.
 */
using Orbfall.Desktop;
using Orbfall.Platform;

namespace Orbfall.Tests.Desktop;

public sealed class StartupJobsTests
{
    [Fact]
    public void Jobs_finish_on_the_calling_thread_in_list_order_and_progress_follows_their_weights()
    {
        // Holds the slow job's work open until the test releases it. Start and Pump must both
        // return meanwhile, or the test would hang.
        var firstMayEnd = new ManualResetEventSlim();
        var finished = new List<(string, object?, int)>();
        int main = Environment.CurrentManagedThreadId;
        var jobs = new StartupJobs();
        jobs.Add("slow", 3, () => { firstMayEnd.Wait(); return "pictures"; }, r => finished.Add(("slow", r, Environment.CurrentManagedThreadId)));
        jobs.Add("quick", 1, () => "sounds", r => finished.Add(("quick", r, Environment.CurrentManagedThreadId)));
        // A job without work still takes its turn, and its callback receives null.
        jobs.Add("main only", 1, null, r => finished.Add(("main only", r, Environment.CurrentManagedThreadId)));

        jobs.Start();
        Thread.Sleep(50);
        jobs.Pump();
        // The quick job is done, but it waits behind the slow one.
        Assert.Empty(finished);
        // Progress counts finished jobs by weight. Had the quick job counted already, this would
        // be 1 of 3 + 1 + 1, or 0.2.
        Assert.Equal(0f, jobs.Progress);

        firstMayEnd.Set();
        // The deadline turns a stuck job into a failed assertion instead of an endless loop.
        var until = DateTime.UtcNow.AddSeconds(5);
        while (!jobs.IsDone && DateTime.UtcNow < until)
        {
            jobs.Pump();
            Thread.Sleep(5);
        }
        Assert.Equal(new[] { ("slow", (object?)"pictures", main), ("quick", "sounds", main), ("main only", null, main) }, finished);
        Assert.Equal(1f, jobs.Progress);
    }

    [Fact]
    public void A_failed_job_is_logged_finishes_with_nothing_and_does_not_hold_the_rest()
    {
        var errors = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        Log.Sink += sink;
        try
        {
            var results = new List<object?>();
            var jobs = new StartupJobs();
            // The exception turns into a null result, so the callback still runs and the next job
            // follows.
            jobs.Add("broken", 1, () => throw new InvalidOperationException("no font"), results.Add);
            jobs.Add("fine", 1, () => 7, results.Add);
            jobs.RunAll();
            Assert.Equal(new object?[] { null, 7 }, results);
            Assert.Contains(errors, e => e.Contains("broken") && e.Contains("no font"));
            Assert.True(jobs.IsDone);
        }
        finally
        {
            // The sink is static and would go on collecting errors from later tests.
            Log.Sink -= sink;
            Log.ResetCounters();
        }
    }

    [Fact]
    public void A_finished_jobs_result_is_not_kept_by_the_list()
    {
        var jobs = new StartupJobs();
        var seen = AddBigJob(jobs);
        jobs.RunAll();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // The list lives as long as the game; the atlas it carried must not.
        Assert.False(seen.TryGetTarget(out _));
        // Keeps the list reachable up to here. Otherwise it could be collected together with the
        // array, and the test would prove nothing.
        GC.KeepAlive(jobs);
    }

    // Its own frame, so no local of the test keeps the result alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<byte[]> AddBigJob(StartupJobs jobs)
    {
        // The empty array is held by the runtime, so if the callback never replaced it the target
        // would stay alive and the test would fail.
        var seen = new WeakReference<byte[]>(Array.Empty<byte>());
        jobs.Add("art", 1, () => new byte[1 << 20], r => seen.SetTarget((byte[])r!));
        return seen;
    }
}
