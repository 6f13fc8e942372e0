namespace Quorvel.Platform.Core;

/// <summary>How far a behaviour has come through its moments.</summary>
public enum LifecycleStage
{
    /// <summary>Added, but its object has not been active in the hierarchy since: no moment has run.</summary>
    Waiting,

    /// <summary>Added while a scene or a copy is being built: it is created when the build ends.</summary>
    Staged,

    /// <summary>Its creation has run, its before-the-first-frame step not yet.</summary>
    Created,

    /// <summary>Its before-the-first-frame step has run: it takes the every-frame steps while active and enabled.</summary>
    Started,

    /// <summary>Destroyed at the end of a step: its disable and destruction have run.</summary>
    Destroyed,
}

/// <summary>
/// A behaviour's life in one value: the stage it has reached, and whether it is live (its enable has
/// run with no disable since). Each step answers whether it moves the state; the engine runs the
/// matching moment only when it does, so no moment runs twice or out of turn.
/// </summary>
public struct LifecycleState
{
    public LifecycleStage Stage { readonly get; private set; }

    /// <summary>Enabled as far as the behaviour itself has been told: between its enable and its disable.</summary>
    public bool IsLive { readonly get; private set; }

    /// <summary>Its creation has run and it is not destroyed.</summary>
    public readonly bool IsCreated => Stage is LifecycleStage.Created or LifecycleStage.Started;

    public readonly bool IsStarted => Stage == LifecycleStage.Started;

    internal void MarkStaged()
    {
        if (Stage == LifecycleStage.Waiting) Stage = LifecycleStage.Staged;
    }

    /// <summary>The build it waited for is over: it is created like any other when its object is active.</summary>
    internal void Unstage()
    {
        if (Stage == LifecycleStage.Staged) Stage = LifecycleStage.Waiting;
    }

    internal bool TryCreate()
    {
        if (Stage != LifecycleStage.Waiting) return false;
        Stage = LifecycleStage.Created;
        return true;
    }

    internal bool TryEnable()
    {
        if (!IsCreated || IsLive) return false;
        IsLive = true;
        return true;
    }

    internal bool TryDisable()
    {
        if (!IsLive) return false;
        IsLive = false;
        return true;
    }

    internal bool TryStart()
    {
        if (Stage != LifecycleStage.Created) return false;
        Stage = LifecycleStage.Started;
        return true;
    }

    /// <summary>Ends it; true when it had been created, so its destruction runs.</summary>
    internal bool TryRetire()
    {
        bool created = IsCreated;
        Stage = LifecycleStage.Destroyed;
        IsLive = false;
        return created;
    }

    public override readonly string ToString() => IsLive ? $"{Stage}, live" : Stage.ToString();
}
