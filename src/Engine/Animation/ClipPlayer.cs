using System.Numerics;
using System.Reflection;

namespace KickMerge.Engine;

/// <summary>
/// Plays keyframed clips (<see cref="MotionClip"/>) on its object and the objects below it: one clip
/// at a time, started by name, sampled once per frame after the tweens while the object is live.
/// Starting a clip shows its first pose at once; a clip that does not loop holds its last pose and
/// stops. Events call a method without arguments, by name, on the components of the player's own
/// object when the clip passes their time (an event may start another clip; the rest of the old
/// clip's frame is then dropped).
/// </summary>
public sealed class ClipPlayer : Component
{
    static readonly List<ClipPlayer> livePlayers = new();
    static ClipPlayer[] snapshot = new ClipPlayer[32];
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();

    readonly Dictionary<string, MotionClip> clips = new(StringComparer.Ordinal);
    readonly Dictionary<MotionClip, Transform?[]> targets = new();
    MotionClip? current;
    float clipTime;
    float lastEventTime;
    bool playing;
    int generation;

    /// <summary>The clip played last (still set after it has ended or was stopped).</summary>
    public MotionClip? clip => current;
    /// <summary>Seconds into the current clip.</summary>
    public float time => clipTime;
    public bool isPlaying => playing;
    public IReadOnlyCollection<string> clipNames => clips.Keys;
    /// <summary>A clip started the first time the object is live (an effect that plays as it appears).</summary>
    public string? playOnAwake { get; set; }
    bool awoken;

    public ClipPlayer AddClip(MotionClip motion)
    {
        clips[motion.name] = motion;
        targets.Remove(motion);
        return this;
    }

    public MotionClip? GetClip(string name) => clips.GetValueOrDefault(name);

    public bool IsPlaying(string name) => playing && current != null && current.name == name;

    /// <summary>Starts a clip from its beginning (also when it is already playing); false when there is none of that name.</summary>
    public bool Play(string name)
    {
        if (!clips.TryGetValue(name, out var motion))
        {
            Log.Warning($"ClipPlayer on '{gameObject?.name}': no clip named {name}");
            return false;
        }
        current = motion;
        clipTime = 0f;
        lastEventTime = -1f;
        playing = true;
        generation++;
        Sample(motion, 0f);
        return true;
    }

    /// <summary>Stops the current clip where it is.</summary>
    public void Stop()
    {
        playing = false;
        generation++;
    }

    /// <summary>Stops the clip only if it is the one playing.</summary>
    public void Stop(string name)
    {
        if (current != null && current.name == name) Stop();
    }

    internal override void ActiveChanged(bool isLive)
    {
        if (isLive) livePlayers.Add(this);
        else livePlayers.Remove(this);
        if (isLive && !awoken)
        {
            awoken = true;
            if (playOnAwake != null) Play(playOnAwake);
        }
    }

    internal static void UpdateAll(float dt)
    {
        var n = livePlayers.Count;
        if (n == 0) return;
        if (snapshot.Length < n) snapshot = new ClipPlayer[Math.Max(n, snapshot.Length * 2)];
        livePlayers.CopyTo(snapshot);
        for (var i = 0; i < n; i++)
        {
            var p = snapshot[i];
            if (!p.playing || !p.live || p.isDestroyed) continue;
            try { p.Advance(dt); }
            catch (Exception ex)
            {
                Log.Exception(ex, $"clip {p.current?.name} on '{p.gameObject?.name}'");
                p.playing = false;
            }
        }
        Array.Clear(snapshot, 0, n);
    }

    internal static void ResetAll() => livePlayers.Clear();

    void Advance(float dt)
    {
        var motion = current!;
        var gen = generation;
        var end = clipTime + dt;
        // A looping clip may wrap more than once in a long frame; a few rounds are enough to show.
        for (var round = 0; round < 4; round++)
        {
            var stop = motion.length <= 0f ? 0f : MathF.Min(end, motion.length);
            if (!FireEvents(motion, lastEventTime, stop, gen)) return;
            lastEventTime = stop;
            if (end < motion.length || (motion.length <= 0f && motion.loop))
            {
                clipTime = end;
                Sample(motion, end);
                return;
            }
            if (!motion.loop)
            {
                clipTime = motion.length;
                Sample(motion, motion.length);
                playing = false;
                return;
            }
            end -= motion.length;
            lastEventTime = -1f;
        }
        clipTime = motion.length <= 0f ? 0f : end % motion.length;
        Sample(motion, clipTime);
    }

    /// <summary>Calls the events in (from, to]; false when one of them started another clip or stopped this one.</summary>
    bool FireEvents(MotionClip motion, float from, float to, int gen)
    {
        var events = motion.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.time <= from || e.time > to) continue;
            Call(e.method);
            if (gen != generation || isDestroyed) return false;
        }
        return true;
    }

    void Call(string method)
    {
        var comps = gameObject.Components;
        var found = false;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            var m = Lookup(c.GetType(), method);
            if (m == null) continue;
            found = true;
            try { m.Invoke(c, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"clip event {method} on '{gameObject.name}'"); }
        }
        if (!found) Log.Warning($"clip event {method}: no receiver on '{gameObject.name}'");
    }

    static MethodInfo? Lookup(Type type, string method)
    {
        if (methods.TryGetValue((type, method), out var m)) return m;
        m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        methods[(type, method)] = m;
        return m;
    }

    Transform?[] Targets(MotionClip motion)
    {
        if (targets.TryGetValue(motion, out var found)) return found;
        var tracks = motion.Tracks;
        var list = new Transform?[tracks.Count];
        for (var i = 0; i < tracks.Count; i++)
        {
            list[i] = tracks[i].path.Length == 0 ? transform : transform.Find(tracks[i].path);
            if (list[i] == null) Log.Warning($"clip {motion.name} on '{gameObject.name}': no object {tracks[i].path}");
        }
        targets[motion] = list;
        return list;
    }

    void Sample(MotionClip motion, float at)
    {
        var tracks = motion.Tracks;
        var objs = Targets(motion);
        for (var i = 0; i < tracks.Count; i++)
        {
            var t = objs[i];
            if (t == null || t.gameObject.isDestroyed) continue;
            Apply(t, tracks[i].property, tracks[i].Sample(at));
        }
    }

    static void Apply(Transform t, MotionProperty property, Vector3 v)
    {
        switch (property)
        {
            case MotionProperty.Position:
                if (t.gameObject.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(v.X, v.Y);
                else t.localPosition = v;
                break;
            case MotionProperty.LocalScale:
                t.localScale = v;
                break;
            case MotionProperty.RotationZ:
                t.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * MathF.PI / 180f);
                break;
            case MotionProperty.Alpha:
                SetAlpha(t.gameObject, v.X);
                break;
            case MotionProperty.Active:
                var on = v.X >= 0.5f;
                if (t.gameObject.active != on) t.gameObject.SetActive(on);
                break;
        }
    }

    static void SetAlpha(SceneObject o, float alpha)
    {
        var group = o.GetComponent<CanvasGroup>();
        if (group != null) { group.alpha = alpha; return; }
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g) g.color = g.color.WithAlpha(Math.Clamp(alpha, 0f, 1f));
    }
}
