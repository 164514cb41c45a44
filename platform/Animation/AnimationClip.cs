/*
 * Collects tracks and events through chainable Add calls and exposes both as read-only views.
 * Events are sorted by time as they go in, while tracks keep the order they were added. Until a
 * length is set, it is worked out again on each read, so later additions can extend it.
 */
namespace ScanLane.Platform;

/// <summary>Authored motion: keyed tracks on objects below an animator, and events at given times. Shared by every animator that plays it.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private float? _length;

    public AnimationClip(string name = "Clip") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Seconds; unless set, the time of the latest key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } l) return l;
            // Starting at 0 gives an empty clip length 0; tracks ending at 1.5 with an event at 2
            // give 2.
            var end = 0f;
            foreach (var t in _tracks) end = MathF.Max(end, t.EndTime);
            foreach (var e in _events) end = MathF.Max(end, e.Time);
            return end;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "A clip length must be a finite number of seconds, 0 or more.");
            // From here on the set value wins, even over keys or events that lie past it.
            _length = value;
        }
    }

    public AnimationClip AddTrack(string childPath, TrackProperty property, AnimationCurve x, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        ArgumentNullException.ThrowIfNull(childPath);
        ArgumentNullException.ThrowIfNull(x);
        _tracks.Add(new AnimationTrack(childPath, property, x, y, z));
        return this;
    }

    public AnimationClip AddEvent(float time, string methodName)
    {
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "An event time must be a finite number of seconds, 0 or more.");
        ArgumentException.ThrowIfNullOrWhiteSpace(methodName);
        // Steps back only past strictly later events, so events at equal times keep the order they
        // were added: time 1 into 0, 1, 2 goes in at index 2.
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time) index--;
        _events.Insert(index, new AnimationEvent(time, methodName));
        return this;
    }
}
