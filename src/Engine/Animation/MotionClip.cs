using System.Numerics;

namespace KickMerge.Engine;

/// <summary>What a clip track drives on its target object.</summary>
public enum MotionProperty
{
    /// <summary>A UI object's anchored position (a plain object's local position).</summary>
    Position,
    LocalScale,
    /// <summary>Rotation about the view axis, in degrees.</summary>
    RotationZ,
    /// <summary>The object's canvas group opacity, or the alpha of its graphics when it has none.</summary>
    Alpha,
    /// <summary>Shows (value 1) or hides (0) the object; keys step, they do not blend.</summary>
    Active,
}

/// <summary>One key of a track: a time in seconds, a value, and the easing towards the next key.</summary>
public readonly record struct MotionKey(float time, Vector3 value, Ease ease = Ease.Linear);

/// <summary>The keys of one property of one object, found by a path of names below the player's object ("" is the object itself).</summary>
public sealed class MotionTrack
{
    public MotionTrack(string path, MotionProperty property, MotionKey[] keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys;
        Array.Sort(this.keys, static (a, b) => a.time.CompareTo(b.time));
    }

    public string path { get; }
    public MotionProperty property { get; }
    public MotionKey[] keys { get; }

    /// <summary>The track's value at a time: held before the first and after the last key.</summary>
    public Vector3 Sample(float time)
    {
        var k = keys;
        if (k.Length == 0) return Vector3.Zero;
        if (time <= k[0].time) return k[0].value;
        for (var i = 1; i < k.Length; i++)
        {
            if (time >= k[i].time) continue;
            var a = k[i - 1];
            if (property == MotionProperty.Active) return a.value;
            var span = k[i].time - a.time;
            var t = span <= 0f ? 1f : (time - a.time) / span;
            return Vector3.Lerp(a.value, k[i].value, Easing.Evaluate(a.ease, t));
        }
        return k[^1].value;
    }
}

/// <summary>A method called by name on the player's object when the clip passes a time.</summary>
public readonly record struct MotionEvent(float time, string method);

/// <summary>
/// A keyframed clip for a <see cref="ClipPlayer"/>: tracks of position, scale, rotation, opacity
/// and visibility of objects below the player, and events at clip times. Clips are content: a
/// template builds them in code with the fluent methods below.
/// </summary>
public sealed class MotionClip
{
    readonly List<MotionTrack> tracks = new();
    readonly List<MotionEvent> events = new();

    public MotionClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        this.loop = loop;
    }

    public string name { get; }
    /// <summary>Length in seconds.</summary>
    public float length { get; }
    /// <summary>Starts again from the beginning at its end, until stopped.</summary>
    public bool loop { get; }
    public IReadOnlyList<MotionTrack> Tracks => tracks;
    public IReadOnlyList<MotionEvent> Events => events;

    public MotionClip Track(string path, MotionProperty property, params MotionKey[] keys)
    {
        tracks.Add(new MotionTrack(path, property, keys));
        return this;
    }

    public MotionClip Position(string path, params (float t, Vector2 v)[] keys) =>
        Track(path, MotionProperty.Position, Keys(keys, static v => new Vector3(v, 0)));

    public MotionClip Position(string path, Ease ease, params (float t, Vector2 v)[] keys) =>
        Track(path, MotionProperty.Position, Keys(keys, static v => new Vector3(v, 0), ease));

    public MotionClip Scale(string path, params (float t, float s)[] keys) =>
        Track(path, MotionProperty.LocalScale, Keys(keys, static s => new Vector3(s, s, 1)));

    public MotionClip Scale(string path, Ease ease, params (float t, float s)[] keys) =>
        Track(path, MotionProperty.LocalScale, Keys(keys, static s => new Vector3(s, s, 1), ease));

    /// <summary>Scales the width only (a flat picture turning over).</summary>
    public MotionClip ScaleX(string path, params (float t, float s)[] keys) =>
        Track(path, MotionProperty.LocalScale, Keys(keys, static s => new Vector3(s, 1, 1)));

    public MotionClip Rotation(string path, params (float t, float degrees)[] keys) =>
        Track(path, MotionProperty.RotationZ, Keys(keys, static d => new Vector3(d, 0, 0)));

    public MotionClip Alpha(string path, params (float t, float a)[] keys) =>
        Track(path, MotionProperty.Alpha, Keys(keys, static a => new Vector3(a, 0, 0)));

    public MotionClip Active(string path, params (float t, bool on)[] keys) =>
        Track(path, MotionProperty.Active, Keys(keys, static on => new Vector3(on ? 1 : 0, 0, 0)));

    /// <summary>Calls a method without arguments, by name, on the components of the player's object.</summary>
    public MotionClip Event(float time, string method)
    {
        events.Add(new MotionEvent(time, method));
        events.Sort(static (a, b) => a.time.CompareTo(b.time));
        return this;
    }

    static MotionKey[] Keys<T>((float t, T v)[] keys, Func<T, Vector3> map, Ease ease = Ease.Linear)
    {
        var result = new MotionKey[keys.Length];
        for (var i = 0; i < keys.Length; i++) result[i] = new MotionKey(keys[i].t, map(keys[i].v), ease);
        return result;
    }
}
