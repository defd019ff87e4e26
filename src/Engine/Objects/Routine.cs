using System.Collections;

namespace KickMerge.Engine;

/// <summary>What a routine yields to wait: seconds of game time, one frame, or one physics step.</summary>
public abstract class Wait { }

/// <summary>Resumes after this many seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds) : Wait
{
    public float seconds { get; } = seconds;
}

/// <summary>Resumes after the next physics step.</summary>
public sealed class WaitPhysicsStep : Wait
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Resumes on the next frame (yielding null does the same).</summary>
public sealed class WaitFrame : Wait
{
    public static readonly WaitFrame Instance = new();
}

/// <summary>Resumes once a condition holds, checked every frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> condition { get; } = condition;
}

/// <summary>
/// A timed routine of a script: an iterator resumed by the loop after each wait. A nested iterator
/// yielded from a routine runs to its end before the outer one goes on.
/// </summary>
public sealed class Routine
{
    // The body runs without a stack; one is made only for a routine that nests iterators.
    IEnumerator? body;
    Stack<IEnumerator>? nested;
    internal enum Waiting { Frame, Seconds, PhysicsStep, Until, Done }

    internal Routine(Script owner, IEnumerator body)
    {
        this.owner = owner;
        this.body = body;
    }

    internal Script owner { get; }
    internal Waiting waiting = Waiting.Frame;
    internal double resumeAt;
    internal long readyFrame;
    internal Func<bool>? until;
    /// <summary>Held in the loop's list of routines (until the sweep after it is done).</summary>
    internal bool inLoop;

    public bool isDone => waiting == Waiting.Done;

    internal void Stop() => waiting = Waiting.Done;

    /// <summary>A finished routine that the loop no longer holds can run a new body.</summary>
    internal bool CanRestart => isDone && !inLoop;

    internal void Restart(IEnumerator newBody)
    {
        body = newBody;
        nested?.Clear();
        waiting = Waiting.Frame;
        resumeAt = 0;
        readyFrame = 0;
        until = null;
    }

    /// <summary>Runs the routine to its next wait; an exception ends only this routine.</summary>
    internal void Advance()
    {
        if (waiting == Waiting.Done) return;
        try
        {
            while (true)
            {
                var inner = nested is { Count: > 0 };
                var top = inner ? nested!.Peek() : body;
                if (top == null) break;
                if (!top.MoveNext())
                {
                    if (inner) nested!.Pop();
                    else body = null;
                    continue;
                }
                if (waiting == Waiting.Done) return;
                switch (top.Current)
                {
                    case IEnumerator n:
                        (nested ??= new Stack<IEnumerator>()).Push(n);
                        continue;
                    case WaitSeconds s:
                        waiting = Waiting.Seconds;
                        resumeAt = Time.time + s.seconds;
                        return;
                    case WaitPhysicsStep:
                        waiting = Waiting.PhysicsStep;
                        return;
                    case WaitUntil u:
                        waiting = Waiting.Until;
                        until = u.condition;
                        return;
                    default:
                        waiting = Waiting.Frame;
                        readyFrame = Time.frameCount + 1;
                        return;
                }
            }
            Finish();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"routine of {owner.GetType().Name} on '{owner.gameObject?.name}'");
            Finish();
        }
    }

    void Finish()
    {
        waiting = Waiting.Done;
        body = null;
        owner.routines.Remove(this);
    }
}
