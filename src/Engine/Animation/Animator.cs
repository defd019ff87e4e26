using System.Numerics;

namespace KickMerge.Engine;

/// <summary>A call of a method by name on the animated object's scripts at a time of a clip (seconds).</summary>
public readonly record struct AnimationEvent(float time, string functionName);

/// <summary>What a pose track moves: a turn about an axis (degrees) or a shift along it (units).</summary>
public enum PoseChannel { Rotation, Position }

/// <summary>One procedural track: a child transform (path from the animator's object, "" for itself) and a curve over clip time.</summary>
public sealed record PoseTrack(string path, PoseChannel channel, Vector3 axis, AnimationCurve curve);

/// <summary>
/// A clip: a length in seconds, looping or not, events at clip times, and pose tracks that turn or
/// shift parts of a figure from their rest pose.
/// </summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();
    readonly List<PoseTrack> tracks = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        this.name = name;
        this.length = MathF.Max(0f, length);
        isLooping = loop;
    }

    public string name { get; }
    public float length { get; }
    public bool isLooping { get; }
    public IReadOnlyList<AnimationEvent> Events => events;
    public IReadOnlyList<PoseTrack> Tracks => tracks;
    // The controller walks these every frame; the lists' own enumerators do not allocate.
    internal List<AnimationEvent> EventList => events;
    internal List<PoseTrack> TrackList => tracks;

    public AnimationClip AddEvent(float time, string functionName)
    {
        events.Add(new AnimationEvent(time, functionName));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }

    public AnimationClip Rotate(string path, Vector3 axis, AnimationCurve degrees)
    {
        tracks.Add(new PoseTrack(path, PoseChannel.Rotation, Vector3.Normalize(axis), degrees));
        return this;
    }

    public AnimationClip Shift(string path, Vector3 axis, AnimationCurve units)
    {
        tracks.Add(new PoseTrack(path, PoseChannel.Position, axis, units));
        return this;
    }
}

/// <summary>A change from one state to another: on a trigger, on a boolean's value, or when the clip reaches an exit time.</summary>
public sealed class AnimatorTransition
{
    public required string destination { get; init; }
    public string? trigger { get; init; }
    public string? boolName { get; init; }
    public bool boolValue { get; init; } = true;
    /// <summary>Normalized time (1 = the clip's end) from which the transition may fire; null: at any time.</summary>
    public float? exitTime { get; init; }
}

/// <summary>A named state playing one clip at its own speed.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }
    public AnimationClip clip { get; }
    public float speed { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
}

/// <summary>The playing state: its name, the time in clip lengths (beyond 1 while a held clip waits) and the clip length.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
