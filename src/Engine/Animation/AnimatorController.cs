using System.Numerics;
using System.Reflection;

namespace KickMerge.Engine;

/// <summary>
/// The animation controller of a figure: named states with clips, triggers and booleans that move
/// between them, a speed, and clip events that call a method by name on the scripts of its object
/// (a frame of a swing calls the method that acts on it). Each frame it advances by the frame time × speed,
/// fires the events the clip passed, follows the first transition whose condition holds (any-state
/// transitions first) and poses the parts its clips move, blending briefly into each new state.
/// </summary>
public sealed class Animator : Script
{
    const float BlendTime = 0.1f;
    readonly List<AnimatorState> states = new();
    readonly List<AnimatorTransition> anyState = new();
    readonly HashSet<string> triggers = new();
    readonly Dictionary<string, bool> bools = new();
    readonly Dictionary<string, Transform?> bound = new();
    readonly Dictionary<Transform, (Vector3 pos, Quaternion rot)> rest = new();
    readonly Dictionary<Transform, (Vector3 pos, Quaternion rot)> blendFrom = new();
    readonly Dictionary<Transform, (Vector3 pos, Quaternion rot)> pose = new();
    int boundTracks = -1;
    static readonly Dictionary<(Type, string), MethodInfo?> methods = new();
    static readonly HashSet<(string obj, string function)> reportedMissing = new();

    AnimatorState? current;
    float stateTime;
    float blendLeft;

    public float speed { get; set; } = 1f;
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>The clips of every state, in the order the states were added.</summary>
    public IReadOnlyList<AnimationClip> animationClips => clips ??= states.Select(s => s.clip).Distinct().ToList();
    // Made on first asking and again after a state is added: a hit looks its clip up here each time.
    List<AnimationClip>? clips;

    /// <summary>The first state added is where the controller starts.</summary>
    public AnimatorState AddState(string name, AnimationClip clip, float stateSpeed = 1f)
    {
        var s = new AnimatorState(name, clip, stateSpeed);
        states.Add(s);
        clips = null;
        current ??= s;
        return s;
    }

    public void AddTransition(string from, AnimatorTransition transition) =>
        (Find(from) ?? throw new ArgumentException($"no state {from}")).transitions.Add(transition);

    /// <summary>A transition taken from whatever state plays (a trigger may restart the state it leads to).</summary>
    public void AddAnyStateTransition(AnimatorTransition transition) => anyState.Add(transition);

    public void SetTrigger(string name) => triggers.Add(name);
    public void ResetTrigger(string name) => triggers.Remove(name);
    public bool IsTriggerSet(string name) => triggers.Contains(name);
    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Jumps to a state at a normalized time, without blending and without the events before that time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var s = Find(stateName);
        if (s == null)
        {
            Log.Warning($"Animator.Play: state '{stateName}' not found on '{gameObject?.name}'");
            return;
        }
        current = s;
        stateTime = normalizedTime * s.clip.length;
        blendLeft = 0;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer = 0) =>
        current == null
            ? new AnimatorStateInfo("", 0, 0, false)
            : new AnimatorStateInfo(current.name, current.clip.length > 0 ? stateTime / current.clip.length : 1f, current.clip.length, current.clip.isLooping);

    protected internal override void OnUpdate() => Update(Time.deltaTime);

    /// <summary>Advances the controller by a time in seconds; 0 applies transitions and the pose at once.</summary>
    public void Update(float deltaTime)
    {
        if (current == null) return;
        TakeTransitions(exitOnly: false);
        var clip = current.clip;
        var step = deltaTime * speed * current.speed;
        if (step > 0)
        {
            var from = stateTime;
            var to = stateTime + step;
            var state = current;
            if (clip.isLooping && clip.length > 0)
            {
                // Fire each lap's events in order; a long frame may pass the end more than once.
                var guard = 0;
                while (to >= clip.length && guard++ < 64)
                {
                    FireEvents(clip, from, clip.length, includeStart: from == 0);
                    if (current != state) return;
                    from = 0;
                    to -= clip.length;
                }
                FireEvents(clip, from, to, includeStart: from == 0);
                stateTime = to;
            }
            else
            {
                FireEvents(clip, from, MathF.Min(to, clip.length), includeStart: from == 0);
                stateTime = to;
            }
            if (current != state) return;
        }
        TakeTransitions(exitOnly: true);
        ApplyPose(deltaTime);
    }

    void FireEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        var state = current;
        foreach (var e in clip.EventList)
        {
            if (!(e.time > from || (includeStart && e.time == from)) || e.time > to) continue;
            Call(e.functionName);
            // A called method may have moved the controller to another state.
            if (current != state) return;
        }
    }

    void Call(string functionName)
    {
        var called = false;
        // A called method may add or remove components.
        using (var snapshot = new ComponentSnapshot(gameObject.Components))
        {
            for (var i = 0; i < snapshot.count; i++)
            {
                if (snapshot[i] is not Script { isActiveAndEnabled: true } s) continue;
                var key = (s.GetType(), functionName);
                if (!methods.TryGetValue(key, out var m))
                {
                    m = s.GetType().GetMethod(functionName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                    methods[key] = m;
                }
                if (m == null) continue;
                called = true;
                try { m.Invoke(s, null); }
                catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex, $"animation event {functionName} on '{gameObject.name}'"); }
            }
        }
        if (!called && reportedMissing.Add((gameObject.name, functionName)))
            Log.Warning($"animation event '{functionName}' on '{gameObject.name}' has no receiver");
    }

    void TakeTransitions(bool exitOnly)
    {
        for (var guard = 0; guard < 8 && current != null; guard++)
        {
            var t = exitOnly ? null : FirstReady(anyState, fromAny: true) ?? FirstReady(current.transitions, fromAny: false);
            t ??= FirstExit();
            if (t == null) return;
            var next = Find(t.destination);
            if (next == null) return;
            if (t.trigger != null) triggers.Remove(t.trigger);
            Enter(next);
            if (exitOnly) return;
        }
    }

    AnimatorTransition? FirstReady(List<AnimatorTransition> list, bool fromAny)
    {
        foreach (var t in list)
        {
            if (t.exitTime != null) continue;
            if (!Conditions(t)) continue;
            // A boolean leading to the state that already plays changes nothing.
            if (fromAny && t.trigger == null && current!.name == t.destination) continue;
            if (t.trigger == null && t.boolName == null) continue;
            return t;
        }
        return null;
    }

    AnimatorTransition? FirstExit()
    {
        var info = GetCurrentAnimatorStateInfo();
        foreach (var t in current!.transitions)
            if (t.exitTime is { } e && info.normalizedTime >= e && Conditions(t)) return t;
        return null;
    }

    bool Conditions(AnimatorTransition t) =>
        (t.trigger == null || triggers.Contains(t.trigger)) && (t.boolName == null || GetBool(t.boolName) == t.boolValue);

    void Enter(AnimatorState next)
    {
        blendFrom.Clear();
        foreach (var tr in rest.Keys) blendFrom[tr] = (tr.localPosition, tr.localRotation);
        blendLeft = blendFrom.Count > 0 ? BlendTime : 0;
        current = next;
        stateTime = 0;
    }

    AnimatorState? Find(string name)
    {
        // A loop, not List.Find with a lambda: the lambda's closure would allocate at every transition.
        foreach (var s in states)
            if (s.name == name) return s;
        return null;
    }

    Transform? Bind(string path)
    {
        if (bound.TryGetValue(path, out var t)) return t;
        t = path.Length == 0 ? transform : transform.Find(path);
        bound[path] = t;
        if (t != null && !rest.ContainsKey(t)) rest[t] = (t.localPosition, t.localRotation);
        return t;
    }

    /// <summary>Binds the parts of every state's tracks; again only when states or tracks were added.</summary>
    void BindAll()
    {
        var count = 0;
        foreach (var s in states) count += s.clip.TrackList.Count;
        if (count == boundTracks) return;
        boundTracks = count;
        foreach (var s in states)
            foreach (var track in s.clip.TrackList) Bind(track.path);
    }

    void ApplyPose(float deltaTime)
    {
        if (current == null) return;
        // Every part any clip moves is posed: at rest unless the playing clip moves it.
        BindAll();
        var clip = current.clip;
        var time = clip.isLooping || stateTime < clip.length ? stateTime : clip.length;
        pose.Clear();
        foreach (var (tr, restPose) in rest) pose[tr] = restPose;
        foreach (var track in clip.TrackList)
        {
            var tr = Bind(track.path);
            if (tr == null) continue;
            var (p, r) = pose[tr];
            var v = track.curve.Evaluate(time);
            if (track.channel == PoseChannel.Rotation) r = r * Quaternion.CreateFromAxisAngle(track.axis, v * MathF.PI / 180f);
            else p += track.axis * v;
            pose[tr] = (p, r);
        }
        var k = 1f;
        if (blendLeft > 0)
        {
            blendLeft = MathF.Max(0, blendLeft - MathF.Max(0, deltaTime * speed));
            k = 1f - blendLeft / BlendTime;
        }
        foreach (var (tr, (p, r)) in pose)
        {
            if (k < 1f && blendFrom.TryGetValue(tr, out var from))
            {
                tr.localPosition = Vector3.Lerp(from.pos, p, k);
                tr.localRotation = Quaternion.Slerp(from.rot, r, k);
            }
            else
            {
                tr.localPosition = p;
                tr.localRotation = r;
            }
        }
    }
}
