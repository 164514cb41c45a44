using System.Numerics;

namespace ScanLane.Platform;

/// <summary>
/// Plays named states (clips) on its object and the objects below it. Triggers fire transitions to states; a state may
/// chain to a next one when its clip ends; clip events call public parameterless methods on this object's components.
/// Advances in its per-frame update; one layer.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<Transition> _transitions = new();
    private readonly List<int> _triggers = new();
    private readonly List<object?> _targets = new();
    private AnimatorState? _current;
    private float _time;
    private float _eventsFrom;
    private bool _eventsIncludeFrom;
    private bool _endHandled;
    private int _playVersion;

    /// <summary>State played when the animator first runs; null leaves it idle until a trigger or <see cref="Play"/>.</summary>
    public string? DefaultState { get; set; }
    public string? CurrentState => _current?.Name;
    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    /// <summary>The stable id of a parameter name (32-bit FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var hash = 2166136261u;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public AnimatorState AddState(AnimatorState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (FindState(state.Name) is not null) throw new InvalidOperationException($"Animator on '{SceneObject?.Name}' already has a state \"{state.Name}\".");
        _states.Add(state);
        // Room for the clip's targets now: the first state change happens in play.
        _targets.EnsureCapacity(state.Clip.Tracks.Count);
        return state;
    }

    public AnimatorState AddState(string name, AnimationClip clip, string? nextState = null) =>
        AddState(new AnimatorState(name, clip) { NextState = nextState });

    /// <summary>When <paramref name="trigger"/> is set, go to <paramref name="toState"/> (from any state, or only from <paramref name="fromState"/>).</summary>
    public void AddTransition(string trigger, string toState, string? fromState = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(trigger);
        ArgumentException.ThrowIfNullOrWhiteSpace(toState);
        _transitions.Add(new Transition(StringToHash(trigger), toState, fromState));
        // Room for every trigger now, so setting one in play allocates nothing.
        _triggers.EnsureCapacity(_transitions.Count);
    }

    /// <summary>Sets a trigger; it stays set until a transition uses it.</summary>
    public void SetTrigger(int id)
    {
        if (!_triggers.Contains(id)) _triggers.Add(id);
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 = its beginning). Only layer 0 exists; -1 means it too.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (layer > 0) Log.Fault($"Animator on '{SceneObject?.Name}' has one layer; layer {layer} treated as 0.");
        var state = FindState(stateName);
        if (state is null)
        {
            Log.Fault($"Animator on '{SceneObject?.Name}' has no state \"{stateName}\".");
            return;
        }
        Enter(state, Math.Clamp(float.IsFinite(normalizedTime) ? normalizedTime : 0f, 0f, 1f));
    }

    protected internal override void Awake()
    {
        // Stryker disable once Statement : the copier already points a copy's targets at its own objects; this repeats it.
        if (_current is not null) ResolveTargets(_current.Clip);
        // Event methods are looked up (and compiled) once per process: now, rather than at the first event in play.
        var components = SceneObject.Components;
        foreach (var state in _states)
        {
            var events = state.Clip.Events;
            for (var e = 0; e < events.Count; e++)
                for (var i = 0; i < components.Count; i++) _ = AnimationEventMethods.Find(components[i].GetType(), events[e].MethodName);
        }
    }

    protected internal override void Start()
    {
        if (_current is null && DefaultState is not null) Play(DefaultState);
    }

    protected internal override void Update()
    {
        TakeTransition();
        if (_current is not null) Advance(Time.DeltaTime);
    }

    /// <summary>Moves the current state on by <paramref name="dt"/> seconds: pose, then events, then the chained state.</summary>
    internal void Advance(float dt)
    {
        var state = _current!;
        var length = state.Clip.Length;
        var version = _playVersion;
        // A finished clip holds its last pose without rewriting it, so tweens and code may move those objects afterwards.
        if (_endHandled && !state.Loop) return;
        _time += dt * state.Speed;

        if (state.Loop && length > 0f)
        {
            while (_time >= length)
            {
                if (!FireEvents(state.Clip, length, version)) return;
                _time -= length;
                _eventsFrom = 0f;
                _eventsIncludeFrom = true;
            }
            Sample(state.Clip, _time);
            FireEvents(state.Clip, _time, version);
            return;
        }

        var ended = _time >= length;
        if (ended) _time = length;
        Sample(state.Clip, _time);
        if (!FireEvents(state.Clip, _time, version)) return;
        if (!ended || _endHandled) return;
        _endHandled = true;
        if (state.NextState is { } next) Play(next);
    }

    private void TakeTransition()
    {
        // Stryker disable once Statement : with no trigger set no transition matches; the check only skips the loop.
        if (_triggers.Count == 0) return;
        foreach (var t in _transitions)
        {
            if (t.From is not null && t.From != _current?.Name) continue;
            var index = _triggers.IndexOf(t.Trigger);
            if (index < 0) continue;
            _triggers.RemoveAt(index);
            Play(t.To);
            return;
        }
    }

    private void Enter(AnimatorState state, float normalizedTime)
    {
        _current = state;
        _time = normalizedTime * state.Clip.Length;
        _eventsFrom = _time;
        _eventsIncludeFrom = true;
        _endHandled = false;
        _playVersion++;
        ResolveTargets(state.Clip);
        Sample(state.Clip, _time);
    }

    /// <summary>Fires the events due up to <paramref name="until"/>; false when an event replaced the state or ended this animator.</summary>
    private bool FireEvents(AnimationClip clip, float until, int version)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var due = _eventsIncludeFrom ? e.Time >= _eventsFrom : e.Time > _eventsFrom;
            if (!due || e.Time > until) continue;
            CallEvent(clip, e.MethodName);
            if (!IsAlive || _playVersion != version) return false;
        }
        _eventsFrom = until;
        _eventsIncludeFrom = false;
        return true;
    }

    private void CallEvent(AnimationClip clip, string methodName)
    {
        var components = SceneObject.Components;
        var receivers = 0;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive) continue;
            var method = AnimationEventMethods.Find(c.GetType(), methodName);
            if (method is null) continue;
            receivers++;
            try { method(c); }
            catch (Exception e) when (Scene?.Engine.RethrowExceptions != true)
            {
                Log.CallbackFault($"Animation event {methodName} of clip '{clip.Name}'", c, e);
            }
        }
        if (receivers == 0)
            Log.Fault($"Animation event {methodName} of clip '{clip.Name}' on '{SceneObject.Name}' has no receiver: no component there has a public method {methodName}() without parameters.");
    }

    private void ResolveTargets(AnimationClip clip)
    {
        _targets.Clear();
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = FindTarget(track);
            if (target is null)
                Log.Fault($"Animator on '{SceneObject.Name}': clip '{clip.Name}' drives {track.Property} of \"{track.Path}\", which was not found.");
            _targets.Add(target);
        }
    }

    private object? FindTarget(AnimationTrack track)
    {
        // Walked without splitting the path: a state change must not allocate.
        var transform = Transform;
        var rest = track.Path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            transform = transform.Find(part);
            if (transform is null) return null;
        }
        return track.Property switch
        {
            TrackProperty.Alpha => transform.SceneObject.GetComponent<IAlpha>(),
            TrackProperty.ColorR or TrackProperty.ColorG or TrackProperty.ColorB => transform.SceneObject.GetComponent<ITinted>(),
            _ => transform,
        };
    }

    private void Sample(AnimationClip clip, float time)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count && i < _targets.Count; i++)
        {
            var target = _targets[i];
            if (target is null) continue;
            var track = tracks[i];
            var x = track.X.Evaluate(time);
            switch (track.Property)
            {
                case >= TrackProperty.PositionX and <= TrackProperty.LocalPosition:
                {
                    var t = (Transform)target;
                    t.LocalPosition = Posed(t.LocalPosition, track, track.Property - TrackProperty.PositionX, time, x);
                    break;
                }
                case TrackProperty.LocalEuler:
                    ((Transform)target).LocalEulerAngles = new Vector3(x, track.Y?.Evaluate(time) ?? 0f, track.Z?.Evaluate(time) ?? 0f);
                    break;
                case >= TrackProperty.ScaleX and <= TrackProperty.LocalScale:
                {
                    var t = (Transform)target;
                    t.LocalScale = Posed(t.LocalScale, track, track.Property - TrackProperty.ScaleX, time, x);
                    break;
                }
                case TrackProperty.Alpha:
                    ((IAlpha)target).Alpha = x;
                    break;
                case TrackProperty.ColorR or TrackProperty.ColorG or TrackProperty.ColorB:
                {
                    var g = (ITinted)target;
                    g.Color = WithChannel(g.Color, track.Property - TrackProperty.ColorR, x);
                    break;
                }
            }
        }
    }

    /// <summary>Offset 0-2 sets one axis (x, y, z); 3 is the whole vector, its y and z from their own curves when present.</summary>
    private static Vector3 Posed(Vector3 current, AnimationTrack track, int offset, float time, float x)
    {
        switch (offset)
        {
            case 0: current.X = x; return current;
            case 1: current.Y = x; return current;
            case 2: current.Z = x; return current;
            default: return new Vector3(x, track.Y?.Evaluate(time) ?? current.Y, track.Z?.Evaluate(time) ?? current.Z);
        }
    }

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => c with { R = value },
        1 => c with { G = value },
        _ => c with { B = value },
    };

    private AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
            if (s.Name == name) return s;
        return null;
    }

    private readonly record struct Transition(int Trigger, string To, string? From);
}
