using System.Collections;

namespace KickMerge.Engine;

/// <summary>
/// A component with behaviour. The loop calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the object is first live (in a scene and active in hierarchy);</item>
/// <item><see cref="OnEnable"/> each time it becomes live and enabled; <see cref="OnDisable"/> when it stops;</item>
/// <item><see cref="OnStart"/> once, before its first frame or physics step, if it is enabled then;</item>
/// <item>each physics step (fixed 0.02 s): <see cref="OnFixedUpdate"/>; each frame: <see cref="OnUpdate"/>;</item>
/// <item>contacts and triggers from the 3D world, focus and pause notices from the host;</item>
/// <item><see cref="OnDestroy"/> once, when it or its object is destroyed (after <see cref="OnDisable"/>).</item>
/// </list>
/// A hook that throws is logged with its stack and only that call stops.
/// </summary>
public abstract class Script : Component
{
    bool enabledSelf = true;
    internal bool created, started, enabledNotified;
    internal readonly List<Routine> routines = new();

    public bool enabled
    {
        get => enabledSelf;
        set
        {
            if (enabledSelf == value) return;
            enabledSelf = value;
            if (created) Refresh(live);
        }
    }

    /// <summary>Enabled and on a live object.</summary>
    public bool isActiveAndEnabled => enabledNotified;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>The app gained (true) or lost (false) the focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused) { }
    /// <summary>The app was paused (true: sent away, minimised, closing) or resumed.</summary>
    protected internal virtual void OnPauseChanged(bool paused) { }
    /// <summary>A 3D collider of this object touched another (non-trigger) collider.</summary>
    protected internal virtual void OnCollision(Collision collision) { }
    /// <summary>A collider of this object entered a trigger, or a trigger of this object was entered.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>Starts a timed routine; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator body)
    {
        var r = new Routine(this, body);
        routines.Add(r);
        GameLoop.AddRoutine(r);
        r.Advance();
        return r;
    }

    /// <summary>
    /// Starts a timed routine in a finished routine of this script's that the caller kept, when the
    /// loop no longer holds it, so that a routine started again and again makes no garbage; otherwise
    /// in a new one. The caller must hold no other use for the old routine: it is the new one now.
    /// </summary>
    public Routine StartRoutine(IEnumerator body, Routine? reuse)
    {
        if (reuse == null || reuse.owner != this || !reuse.CanRestart) return StartRoutine(body);
        reuse.Restart(body);
        routines.Add(reuse);
        GameLoop.AddRoutine(reuse);
        reuse.Advance();
        return reuse;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine == null || routine.owner != this) return;
        routine.Stop();
        routines.Remove(routine);
    }

    public void StopAllRoutines()
    {
        foreach (var r in routines) r.Stop();
        routines.Clear();
    }

    /// <summary>Brings the hooks in line with the live state of the object and the enabled flag.</summary>
    internal void Refresh(bool objectLive)
    {
        if (isDestroyed) return;
        if (objectLive && !created)
        {
            created = true;
            GameLoop.Invoke(this, static s => s.OnCreate(), "OnCreate");
            if (isDestroyed) return;
        }
        var want = objectLive && enabledSelf && created && !isDestroyed;
        if (want == enabledNotified) return;
        enabledNotified = want;
        if (want)
        {
            GameLoop.Register(this);
            GameLoop.Invoke(this, static s => s.OnEnable(), "OnEnable");
            if (!started) GameLoop.ScheduleStart(this);
        }
        else
        {
            GameLoop.Unregister(this);
            GameLoop.Invoke(this, static s => s.OnDisable(), "OnDisable");
            if (!objectLive) StopAllRoutines();
        }
    }

    internal void Teardown()
    {
        if (enabledNotified)
        {
            enabledNotified = false;
            GameLoop.Unregister(this);
            GameLoop.Invoke(this, static s => s.OnDisable(), "OnDisable");
        }
        StopAllRoutines();
        if (created) GameLoop.Invoke(this, static s => s.OnDestroy(), "OnDestroy");
    }
}
