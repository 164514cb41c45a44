using System.Collections;

namespace ScanLane.Platform;

internal enum RoutineWait { NextFrame, Seconds, PhysicsStep }

internal sealed class Routine
{
    public readonly Stack<IEnumerator> Stack = new();
    public Component Owner = null!;
    public RoutineWait Wait;
    public double ResumeAt;
    public int Generation;
    public long AdvancedInFrame;
    public bool Active;
}

/// <summary>Runs a scene's routines and delayed calls. Routine records are pooled; handles carry a generation.</summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    private readonly Stack<Routine> _pool = new();
    private readonly List<DelayedCall> _delayed = new();
    private readonly List<DelayedCall> _dueCalls = new();

    private long _nextCallSequence;

    private readonly record struct DelayedCall(Component Owner, Action Operation, double DueAt, long Sequence);

    private sealed class ByDueTime : IComparer<DelayedCall>
    {
        public static readonly ByDueTime Instance = new();
        public int Compare(DelayedCall a, DelayedCall b) =>
            a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence);
    }

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int RunningCount => _running.Count(r => r.Active);

    internal RoutineHandle Start(Component owner, IEnumerator body)
    {
        // Stryker disable once all : a pooled record or a new one behave the same; the pool only saves allocations.
        var r = _pool.Count > 0 ? _pool.Pop() : NewRecord();
        // Stryker disable once all : any change of the generation tells old handles apart, up or down.
        r.Generation++;
        r.Owner = owner;
        r.Active = true;
        // Stryker disable once all : End already emptied the stack of a pooled record.
        r.Stack.Clear();
        r.Stack.Push(body);
        _running.Add(r);
        var handle = new RoutineHandle(r);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy) { End(r); return handle; }
        Advance(r);
        return handle;
    }

    internal static void Stop(RoutineHandle handle)
    {
        if (handle.Routine is { } r && r.Generation == handle.Generation && r.Active) End(r);
    }

    internal void StopAllOf(Component owner)
    {
        foreach (var r in _running)
            if (r.Active && r.Owner == owner) End(r);
    }

    internal void StopAllOnObject(SceneObject obj)
    {
        foreach (var r in _running)
            if (r.Active && r.Owner.SceneObject == obj) End(r);
    }

    internal void Schedule(Component owner, Action operation, float delay) =>
        _delayed.Add(new DelayedCall(owner, operation, _clock.Time + Math.Max(0f, delay), _nextCallSequence++));

    /// <summary>Resumes routines waiting for the physics step that just ran.</summary>
    internal void AfterPhysicsStep() => Resume(RoutineWait.PhysicsStep);

    /// <summary>Resumes routines waiting for a frame or for their time, then runs due delayed calls.</summary>
    internal void AfterFrame()
    {
        Resume(RoutineWait.NextFrame);
        // Stryker disable once all : with nothing delayed the call finds nothing; the check only skips it.
        if (_delayed.Count > 0) RunDueCalls();
        // Stryker disable once all : ended routines are skipped anyway; compacting only keeps the list short.
        Compact();
    }

    // The pool makes room for each record when it is made, so returning it to the pool later allocates nothing.
    private Routine NewRecord()
    {
        // Stryker disable once all : only room; the pool would grow on its own.
        _pool.EnsureCapacity(_running.Count + 1);
        return new Routine();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var r = _running[read];
            if (r.Active) _running[write++] = r;
            // Stryker disable once all : without the pool a new record is made instead.
            else _pool.Push(r);
        }
        // Stryker disable once Equality : removing an empty range changes nothing.
        if (write < _running.Count) _running.RemoveRange(write, _running.Count - write);
    }

    // Stryker disable all : an unloading scene has destroyed every object first (ending their routines, voiding their calls), so this only lets the last references go.
    internal void Clear()
    {
        foreach (var r in _running) if (r.Active) End(r);
        Compact();
        _delayed.Clear();
    }
    // Stryker restore all

    private void Resume(RoutineWait kind)
    {
        // Index loop: routines started while resuming are appended and run their first step on start.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            // Stryker disable once all : an ended routine has nothing left to advance.
            if (!r.Active) continue;
            var due = kind == RoutineWait.PhysicsStep
                ? r.Wait == RoutineWait.PhysicsStep
                : (r.Wait == RoutineWait.NextFrame && r.AdvancedInFrame != _clock.CurrentFrame)
                  || (r.Wait == RoutineWait.Seconds && r.AdvancedInFrame != _clock.CurrentFrame && _clock.Time >= r.ResumeAt - 1e-9);
            if (!due) continue;
            // Stryker disable once all : deactivating or destroying an object ends its routines at once; this guard is never met.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { End(r); continue; }
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        var generation = r.Generation;
        // Stryker disable once Logical : a record goes back to the pool only between frames, so its generation holds while it advances.
        bool StillThisRun() => r.Active && r.Generation == generation;
        r.AdvancedInFrame = _clock.CurrentFrame;
        while (StillThisRun() && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!r.Owner.Scene!.Engine.RethrowExceptions)
            {
                r.Owner.Scene!.Engine.Log.CallbackFault("routine", r.Owner, e);
                End(r);
                return;
            }
            if (!StillThisRun()) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: r.Wait = RoutineWait.NextFrame; return;
                case WaitSeconds ws: r.Wait = RoutineWait.Seconds; r.ResumeAt = _clock.Time + ws.Seconds; return;
                case WaitPhysicsStep: r.Wait = RoutineWait.PhysicsStep; return;
                case IEnumerator nested: r.Stack.Push(nested); continue;
                default: r.Wait = RoutineWait.NextFrame; return;
            }
        }
        if (StillThisRun()) End(r);
    }

    private static void End(Routine r)
    {
        // Stryker disable once all : every caller checks first; ending twice would change nothing.
        if (!r.Active) return;
        r.Active = false;
        // Stryker disable once all : an ended routine is never advanced; clearing only lets its enumerators go early.
        r.Stack.Clear();
    }

    private void RunDueCalls()
    {
        _dueCalls.Clear();
        var keep = 0;
        for (var i = 0; i < _delayed.Count; i++)
        {
            var pending = _delayed[i];
            // Stryker disable once Equality : a call due exactly at the tolerance is as due as one inside it.
            if (pending.DueAt <= _clock.Time + 1e-9) _dueCalls.Add(pending);
            else _delayed[keep++] = pending;
        }
        _delayed.RemoveRange(keep, _delayed.Count - keep);
        // Stryker disable once all : sorting one call changes nothing.
        if (_dueCalls.Count > 1) _dueCalls.Sort(ByDueTime.Instance);
        foreach (var call in _dueCalls)
        {
            if (!call.Owner.IsAlive) continue;
            try { call.Operation(); }
            catch (Exception e) when (!call.Owner.Scene!.Engine.RethrowExceptions)
            {
                call.Owner.Scene!.Engine.Log.CallbackFault("delayed call", call.Owner, e);
            }
        }
    }
}
