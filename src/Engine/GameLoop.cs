namespace KickMerge.Engine;

/// <summary>
/// The frame loop shared by both hosts. One frame, in order:
/// input (sampled by the host) → physics steps due (each: physics-step hooks, routines waiting for a
/// step, the 3D world's step with its contacts) → start hooks of new scripts → frame hooks →
/// routines waiting for time or a frame → UI pointer events → tweens → (the host draws) →
/// deferred destroys and the scene switch.
/// </summary>
public static class GameLoop
{
    static readonly List<Script> live = new();
    static Script[] snapshot = new Script[64];
    static readonly List<Script> pendingStarts = new();
    static readonly List<Script> startBuffer = new();
    static readonly List<Routine> routines = new();
    static Routine[] routineSnapshot = new Routine[64];
    static readonly List<(SceneObject obj, double at)> destroyQueue = new();
    static readonly List<Component> componentDestroyQueue = new();
    static double physicsAccumulator;

    /// <summary>Most physics time one frame may catch up on (keeps a long hitch from spiralling).</summary>
    public const float MaxPhysicsCatchUp = 1f / 3f;

    /// <summary>Runs everything of one frame up to drawing; the host draws, then calls <see cref="EndFrame"/>.</summary>
    public static void Tick(float unscaledDelta)
    {
        Time.frameCount++;
        Time.unscaledDeltaTime = unscaledDelta;
        Time.unscaledTime += unscaledDelta;
        var scaled = unscaledDelta * Time.timeScale;

        RunStarts();
        physicsAccumulator = Math.Min(physicsAccumulator + scaled, Math.Max(MaxPhysicsCatchUp, Time.fixedDeltaTime));
        while (physicsAccumulator >= Time.fixedDeltaTime - 1e-6)
        {
            physicsAccumulator -= Time.fixedDeltaTime;
            PhysicsStep();
        }

        Time.deltaTime = scaled;
        Time.time += scaled;
        RunStarts();
        var n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var s = snapshot[i];
            if (!s.enabledNotified) continue;
            try { s.OnUpdate(); }
            catch (Exception ex) { LogHook(ex, s, "OnUpdate"); }
        }
        Array.Clear(snapshot, 0, n);
        ResumeRoutines(physics: false);
        EventSystem.Process();
        Tweens.Update(Time.deltaTime);
    }

    /// <summary>Destroys what was scheduled and switches scene if a load is due.</summary>
    public static void EndFrame()
    {
        for (var i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (!c.isDestroyed) c.gameObject.DestroyComponentNow(c);
        }
        componentDestroyQueue.Clear();
        for (var i = destroyQueue.Count - 1; i >= 0; i--)
        {
            if (destroyQueue[i].at > Time.time + 1e-9) continue;
            var obj = destroyQueue[i].obj;
            destroyQueue.RemoveAt(i);
            SceneObject.DestroyNow(obj);
        }
        SceneManager.ApplyPending();
    }

    /// <summary>One whole frame without drawing: what the headless host and tests use.</summary>
    public static void Frame(float unscaledDelta)
    {
        Tick(unscaledDelta);
        EndFrame();
    }

    static void PhysicsStep()
    {
        Time.inPhysicsStep = true;
        Time.deltaTime = Time.fixedDeltaTime;
        var n = Snapshot();
        for (var i = 0; i < n; i++)
        {
            var s = snapshot[i];
            if (!s.enabledNotified) continue;
            try { s.OnFixedUpdate(); }
            catch (Exception ex) { LogHook(ex, s, "OnFixedUpdate"); }
        }
        Array.Clear(snapshot, 0, n);
        ResumeRoutines(physics: true);
        // Contact notices run inside the world's step; one bad body must not stop the loop.
        try { PhysicsWorld.StepAll(Time.fixedDeltaTime); }
        catch (Exception ex) { Log.Exception(ex, "the physics world's step"); }
        Time.physicsStepCount++;
        Time.inPhysicsStep = false;
    }

    static int Snapshot()
    {
        var n = live.Count;
        if (snapshot.Length < n) snapshot = new Script[Math.Max(n, snapshot.Length * 2)];
        live.CopyTo(snapshot);
        return n;
    }

    static void RunStarts()
    {
        while (pendingStarts.Count > 0)
        {
            startBuffer.Clear();
            startBuffer.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (var s in startBuffer)
            {
                if (s.started || s.isDestroyed || !s.enabledNotified) continue;
                s.started = true;
                Invoke(s, static x => x.OnStart(), "OnStart");
            }
        }
        startBuffer.Clear();
    }

    static void ResumeRoutines(bool physics)
    {
        var n = routines.Count;
        if (routineSnapshot.Length < n) routineSnapshot = new Routine[Math.Max(n, routineSnapshot.Length * 2)];
        routines.CopyTo(routineSnapshot);
        for (var i = 0; i < n; i++)
        {
            var r = routineSnapshot[i];
            if (r.isDone) continue;
            var due = r.waiting switch
            {
                Routine.Waiting.PhysicsStep => physics,
                Routine.Waiting.Frame => !physics && Time.frameCount >= r.readyFrame,
                Routine.Waiting.Seconds => !physics && Time.time >= r.resumeAt - 1e-9,
                Routine.Waiting.Until => !physics && SafeCheck(r),
                _ => false,
            };
            if (due) r.Advance();
        }
        Array.Clear(routineSnapshot, 0, n);
        routines.RemoveAll(static r =>
        {
            if (!r.isDone) return false;
            r.inLoop = false;
            return true;
        });
    }

    static bool SafeCheck(Routine r)
    {
        try { return r.until!(); }
        catch (Exception ex)
        {
            Log.Exception(ex, "routine wait condition");
            r.Stop();
            return false;
        }
    }

    /// <summary>Tells every live script that the app gained or lost the focus.</summary>
    public static void NotifyFocus(bool focused)
    {
        App.isFocused = focused;
        foreach (var s in live.ToArray())
            if (s.enabledNotified)
                try { s.OnFocusChanged(focused); }
                catch (Exception ex) { LogHook(ex, s, "OnFocusChanged"); }
    }

    /// <summary>Tells every live script that the app was paused (sent away, minimised, closing) or resumed.</summary>
    public static void NotifyPause(bool paused)
    {
        App.isPaused = paused;
        foreach (var s in live.ToArray())
            if (s.enabledNotified)
                try { s.OnPauseChanged(paused); }
                catch (Exception ex) { LogHook(ex, s, "OnPauseChanged"); }
    }

    internal static void Register(Script s) => live.Add(s);
    internal static void Unregister(Script s) => live.Remove(s);
    internal static void ScheduleStart(Script s) => pendingStarts.Add(s);
    internal static void AddRoutine(Routine r)
    {
        r.inLoop = true;
        routines.Add(r);
    }

    internal static void ScheduleDestroy(SceneObject obj, float delay) =>
        destroyQueue.Add((obj, Time.time + Math.Max(0f, delay)));

    internal static void ScheduleDestroy(Component c) => componentDestroyQueue.Add(c);

    /// <summary>Calls a hook, logging an exception with its stack instead of letting it escape.</summary>
    internal static void Invoke(Script s, Action<Script> hook, string hookName)
    {
        try { hook(s); }
        catch (Exception ex) { LogHook(ex, s, hookName); }
    }

    static void LogHook(Exception ex, Script s, string hook) =>
        Log.Exception(ex, $"{s.GetType().Name}.{hook} on '{s.gameObject?.name}'");

    /// <summary>Number of live, enabled scripts (for tests and diagnostics).</summary>
    public static int LiveScriptCount => live.Count;

    /// <summary>Forgets every scene, object, routine and clock value: a fresh engine for the next test or run.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        live.Clear();
        pendingStarts.Clear();
        routines.Clear();
        destroyQueue.Clear();
        componentDestroyQueue.Clear();
        physicsAccumulator = 0;
        Time.Reset();
        App.Reset();
        Input.Reset();
        EventSystem.Reset();
        Tweens.Reset();
        PhysicsWorld.ResetAll();
    }
}
