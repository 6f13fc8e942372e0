/*
 * Drives iterator routines owned by behaviours. Start runs a routine to its first yield, and
 * ResumeAll later advances those whose wait is over. Stopping only clears a flag; ResumeAll drops
 * stopped tasks after its loop, so indexes stay valid while routines start or stop others.
 */
using System.Collections;

namespace Quorvel.Platform.Core;

/// <summary>Runs frame tasks: each resumes once per frame, after the every-frame steps, when its wait is over.</summary>
internal sealed class TaskScheduler
{
    private readonly Engine _engine;
    private readonly List<FrameTask> _tasks = new();

    public TaskScheduler(Engine engine) => _engine = engine;

    public int Count => _tasks.Count;

    public FrameTask Start(Behaviour owner, IEnumerator routine)
    {
        var task = new FrameTask(owner, routine);
        // Listed before its first step, so a StopAll made by the routine itself finds it.
        _tasks.Add(task);
        Advance(task);
        return task;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var t in _tasks)
            if (t.Owner == owner) t.IsRunning = false;
    }

    public void ResumeAll()
    {
        // Tasks started during this loop have already run up to their first wait.
        int count = _tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = _tasks[i];
            if (!task.IsRunning) continue;
            // An inactive owner ends the task for good; reactivation does not resume it.
            if (task.Owner.IsDestroyed || !task.Owner.SceneObject.ActiveInHierarchy) { task.IsRunning = false; continue; }
            if (IsWaitOver(task)) Advance(task);
        }
        _tasks.RemoveAll(static t => !t.IsRunning);
    }

    private bool IsWaitOver(FrameTask task) => task.CurrentWait switch
    {
        null => _engine.Time.FrameCount > task.WaitSetOnFrame,
        WaitSeconds => _engine.Time.Time >= task.WaitUntilTime,
        IFrameWait w => w.IsDone,
        _ => true,
    };

    private void Advance(FrameTask task)
    {
        bool more;
        try
        {
            more = task.Routine.MoveNext();
        }
        catch (Exception ex)
        {
            // A failing routine ends alone; the remaining tasks still run.
            task.IsRunning = false;
            _engine.Log.Error($"frame task of {task.Owner.GetType().Name} on \"{task.Owner.SceneObject.Name}\" failed: {ex}");
            return;
        }
        if (!more) { task.IsRunning = false; return; }
        task.CurrentWait = task.Routine.Current;
        task.WaitSetOnFrame = _engine.Time.FrameCount;
        // Two seconds yielded at time 5 are over at time 7.
        if (task.CurrentWait is WaitSeconds s) task.WaitUntilTime = _engine.Time.Time + s.Seconds;
    }
}
