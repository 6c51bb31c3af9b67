using System.Diagnostics;
using Orbfall.Platform;

namespace Orbfall.Desktop;

/// <summary>
/// What the game scene needs prepared while the loader shows, in order, each with a weight.
/// A job's slow part runs on a worker thread as soon as the list starts; its finishing step
/// (GPU uploads, installing the result) runs on the main thread from <see cref="Pump"/>, in
/// list order. <see cref="Progress"/> is the weight of the finished jobs over the total.
/// </summary>
public sealed class StartupJobs
{
    /// <summary>Main-thread time spent finishing jobs in one frame before the rest wait for the next.</summary>
    public const double FrameBudgetMs = 8;

    private sealed class Job(string name, float weight, Func<object?>? work, Action<object?> finish)
    {
        public string Name { get; } = name;
        public float Weight { get; } = weight;
        public Func<object?>? Work { get; } = work;
        public Action<object?> Finish { get; } = finish;
        public Task<object?>? Running { get; set; }
        public Stopwatch Clock { get; } = new();
    }

    private readonly List<Job> _jobs = new();
    private int _next;
    private float _doneWeight;
    private float _totalWeight;
    private bool _started;

    /// <summary>
    /// Adds a job: <paramref name="work"/> (may be null) runs on a worker thread and must touch
    /// nothing the main thread uses; <paramref name="finish"/> gets its result on the main thread
    /// (null when the work failed, which is logged).
    /// </summary>
    public void Add(string name, float weight, Func<object?>? work, Action<object?> finish)
    {
        if (_started && work != null) throw new InvalidOperationException("Add jobs with work before the list starts.");
        _jobs.Add(new Job(name, weight, work, finish));
        _totalWeight += weight;
    }

    public float Progress => _totalWeight <= 0 ? 1f : Math.Clamp(_doneWeight / _totalWeight, 0f, 1f);

    public bool IsDone => _next >= _jobs.Count;

    /// <summary>Starts the workers.</summary>
    public void Start()
    {
        if (_started) return;
        _started = true;
        foreach (var job in _jobs)
        {
            if (job.Work == null) continue;
            var work = job.Work;
            var clock = job.Clock;
            clock.Start();
            job.Running = Task.Run(() =>
            {
                try { return work(); }
                finally { clock.Stop(); }
            });
        }
    }

    /// <summary>Finishes the jobs whose work is done, in order, within the frame's budget.</summary>
    public void Pump()
    {
        Start();
        // Called every frame for the whole run: a timestamp, not a new stopwatch each time.
        long started = Stopwatch.GetTimestamp();
        while (_next < _jobs.Count && Stopwatch.GetElapsedTime(started).TotalMilliseconds < FrameBudgetMs)
        {
            var job = _jobs[_next];
            if (job.Running is { IsCompleted: false }) return;
            FinishJob(job);
            _next++;
        }
    }

    /// <summary>Waits for and finishes every job now (screens that skip the loader).</summary>
    public void RunAll()
    {
        Start();
        while (_next < _jobs.Count)
        {
            var job = _jobs[_next];
            try { job.Running?.Wait(); }
            catch (AggregateException) { } // reported by FinishJob
            FinishJob(job);
            _next++;
        }
    }

    private void FinishJob(Job job)
    {
        object? result = null;
        if (job.Running is { } task)
        {
            if (task.IsFaulted) Log.Error($"Start-up job '{job.Name}' failed: {task.Exception?.GetBaseException().Message}");
            else result = task.Result;
        }
        // The finished task would keep its result (the whole atlas in main memory, the sound
        // buffers) alive as long as the list lives; the finishing step owns it now.
        job.Running = null;
        var main = Stopwatch.StartNew();
        try { job.Finish(result); }
        catch (Exception e) { Log.Error($"Start-up job '{job.Name}' could not finish: {e.Message}"); }
        _doneWeight += job.Weight;
        Log.Debug($"Start-up job '{job.Name}': {job.Clock.ElapsedMilliseconds} ms in the background, {main.ElapsedMilliseconds} ms on the main thread.");
    }
}
