using KickMerge.Game.Sound;
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// Turns a stroke into a shot and ends every shot. Each frame it reads the primary pointer (unless
/// the match is complete); a release far enough from the press fires <see cref="ShootEvent"/>, the
/// kicker's kick frame calls <see cref="Shoot"/>, which builds a Bezier path from the kick spot and
/// flies the ball along it one velocity per physics step. 1.5 s after the kick <see cref="DelayReset"/>
/// takes a life unless the kick scored and puts everything back; a reset after a goal lays the
/// defenders of the next level.
/// </summary>
public class ShootController : Script
{
    public delegate void ResetFunc();
    public delegate void ResetSceneFunc();
    public delegate void ShootFunc();

    public static ShootController? Instance;

    public event ResetFunc? ShootRestEvent;
    public event ResetSceneFunc? ShootSceneRestEvent;
    public event ShootFunc? ShootEvent;

    public SceneObject? shooter;
    public Rigidbody? _ball;
    public TrailRenderer? ballTrail;
    public SceneObject? _ballShadow;
    public int bezierSegment;
    public int straightSegment;
    public AnimationCurve speedCurve = AnimationCurve.Constant(0, 1, 1);
    public Vector3 factorOffset;
    public Vector3 endOffset;
    public SceneObject? wallParent;
    public Vector3 _curPos;
    public Vector3 mouseBeginPos;
    public Vector3 beginPos;
    public Vector3 factorPos;
    public Vector3 endPos;
    public RaycastHit hit;
    public List<Vector3> path = new();
    public int _segmentNum;
    public List<SceneObject> dfObjs = new();
    public GameBridgeShoot bridgeShoot = null!;
    public Routine? delayResetCoroutine;
    public int cacheLevelNum = -1;

    /// <summary>Physics layer of the collider under the play area that the factor point's ray looks for.</summary>
    public const int FactorLayerMask = 1 << 8;
    public const float ShotDistance = 200f;

    static ShootSceneManager Scene => ShootSceneManager.Instance!;

    protected override void OnCreate()
    {
        Instance = this;
        ballTrail = _ball?.gameObject.GetComponentInChildren<TrailRenderer>(true);
        bridgeShoot = GameBridgeManager.GetBridge<GameBridgeShoot>();
    }

    protected override void OnStart()
    {
        AudioManager.PlayAudio(GameAudio.GameStart);
        Reset();
    }

    protected override void OnUpdate()
    {
        if (ShootSceneManager.IsComplete || MatchPause.HoldsInput) return;
        var p = new Vector3(Input.pointerPosition, 0);
        if (Input.pointerDown) mouseBegin();
        else if (Input.pointerHeld) mouseMove(p);
        else if (Input.pointerUp) mouseEnd(p);
    }

    protected override void OnFixedUpdate()
    {
        if (_ballShadow == null || _ball == null) return;
        var b = _ball.transform.position;
        _ballShadow.transform.position = new Vector3(b.X, 0.1f, b.Z);
    }

    public void mouseBegin()
    {
        Reset();
        mouseBeginPos = new Vector3(Input.pointerPosition, 0);
        beginPos = Scene.GetShootScreenPos();
        _curPos = beginPos;
    }

    public void mouseMove(Vector3 pos)
    {
        if (pos == _curPos) return;
        path.Add(pos);
        _curPos = pos;
    }

    public void mouseEnd(Vector3 pos)
    {
        endPos = pos;
        if (Vector3.Distance(pos, mouseBeginPos) < ShotDistance) return;
        ShootEvent?.Invoke();
    }

    /// <summary>The first point where the stroke turns back horizontally, or the zero vector.</summary>
    public Vector3 CalcFactorPos()
    {
        var direction = 0; // -1 left, 1 right
        for (var i = 0; i < path.Count - 1; i++)
        {
            var p = path[i];
            var q = path[i + 1];
            if (p.X > q.X)
            {
                if (direction == 1) return p;
                direction = -1;
            }
            else if (p.X < q.X)
            {
                if (direction == -1) return p;
                direction = 1;
            }
        }
        return Vector3.Zero;
    }

    public void Shoot()
    {
        var cam = Scene.mainCamera!;
        factorPos = CalcFactorPos();
        var isStraight = factorPos == Vector3.Zero;
        var g = cam.WorldToScreenPoint(new Vector3(0, endOffset.Y, -endOffset.Z));
        if (isStraight) factorPos = endPos + 0.01f * (beginPos - endPos);
        var d = beginPos.X - mouseBeginPos.X;
        factorPos.X += d;
        endPos.X += d;
        var u = Unit(endPos - factorPos);
        if (!isStraight && !(MathF.Abs(u.Y) > 1e-6f))
        {
            // The release point is level with the turning point: the line never reaches the goal's
            // height, so the stroke counts as a straight one from the spot to the release point.
            isStraight = true;
            factorPos = endPos + 0.01f * (beginPos - endPos);
            u = Unit(endPos - factorPos);
        }
        var e = MathF.Abs(u.Y) > 1e-6f
            ? new Vector3(factorPos.X + (g.Y - factorPos.Y) * u.X / u.Y, g.Y, g.Z)
            // Released level with the ball itself: straight up the middle at the goal.
            : new Vector3(beginPos.X, g.Y, g.Z);
        if (isStraight) factorPos = (e + beginPos) * 0.5f;
        var h = Screen.height / 8;
        if (factorPos.Y < beginPos.Y) factorPos.Y = beginPos.Y + h;
        else if (factorPos.Y > e.Y) factorPos.Y = e.Y - h;

        var f = Vector3.Zero;
        var offRate = 1f;
        var ray = cam.ScreenPointToRay(new Vector3(factorPos.X, factorPos.Y, 0));
        if (Physics.Raycast(ray, out hit, 2000f, FactorLayerMask))
        {
            var p = hit.point;
            f = new Vector3(p.X, factorOffset.Y, p.Z + factorOffset.Z);
            if (!isStraight)
            {
                offRate = MathF.Abs(factorPos.X - beginPos.X) / (Screen.width / 2);
                // The stroke's start moved by the same shift as the factor point: the push follows
                // the stroke's shape, not where beside the ball it was pressed.
                var s0 = path[0].X + d;
                if (factorPos.X < s0) f.X += offRate * factorOffset.X;
                else if (factorPos.X > s0) f.X -= offRate * factorOffset.X;
            }
        }
        var w = cam.ScreenToWorldPoint(e.X, e.Y, e.Z);
        if (f == Vector3.Zero || w == Vector3.Zero)
        {
            Reset();
            return;
        }
        // Shot after shot runs in the same path, steps and routines: a kick makes no garbage. A
        // flight still running (a second kick without a press between) keeps its own.
        var free = flightRoutine is not { isDone: false };
        var points = GetPathByBezier(Scene.PlayerShootWorldPos!.transform.position, f, w, isStraight, offRate, free ? flightPath : new List<Vector3>());
        var steps = free ? (flightSteps ??= new FlightSteps(this)) : new FlightSteps(this);
        flightRoutine = StartRoutine(steps.Start(points), flightRoutine);
        var ending = delayRoutine is not { isDone: false } ? (endSteps ??= new EndOfShotSteps(this)) : new EndOfShotSteps(this);
        delayRoutine = StartRoutine(ending.Start(), delayRoutine);
        delayResetCoroutine = delayRoutine;
    }

    readonly List<Vector3> flightPath = new(64);
    FlightSteps? flightSteps;
    EndOfShotSteps? endSteps;
    Routine? flightRoutine, delayRoutine;
    static readonly WaitSeconds EndOfShotWait = new(1.5f);

    static Vector3 Unit(Vector3 v) => v.LengthSquared() > 0 ? Vector3.Normalize(v) : Vector3.Zero;

    public List<Vector3> GetPathByBezier(Vector3 start, Vector3 factor, Vector3 end, bool isStraight, float offRate) =>
        GetPathByBezier(start, factor, end, isStraight, offRate, new List<Vector3>());

    /// <summary>The same path, written into a list of the caller's (emptied first).</summary>
    public List<Vector3> GetPathByBezier(Vector3 start, Vector3 factor, Vector3 end, bool isStraight, float offRate, List<Vector3> into)
    {
        var n = isStraight
            ? straightSegment
            : bezierSegment - (int)MathF.Truncate((1f - offRate) * (float)(bezierSegment - straightSegment));
        _segmentNum = n;
        into.Clear();
        if (into.Capacity < n) into.Capacity = n;
        for (var i = 1; i <= n; i++) into.Add(CalculateCubicBezierPoint((float)i / n, start, factor, end));
        return into;
    }

    /// <summary>The quadratic Bezier point at t of three points, p1 being the control point.</summary>
    public Vector3 CalculateCubicBezierPoint(float t, Vector3 p0, Vector3 p1, Vector3 p2)
    {
        var u = 1f - t;
        var a = u * u;
        var b = (u + u) * t;
        var c = t * t;
        return new Vector3(a * p0.X + b * p1.X + c * p2.X, a * p0.Y + b * p1.Y + c * p2.Y, a * p0.Z + b * p1.Z + c * p2.Z);
    }

    /// <summary>Sets the ball's velocity along the path once per physics step until the path ends or a contact stops it.</summary>
    public IEnumerator FootballBezierMove(List<Vector3> points) => new FlightSteps(this).Start(points);

    /// <summary>1.5 s after the kick: a life unless it scored, then the reset.</summary>
    public IEnumerator DelayReset() => new EndOfShotSteps(this).Start();

    void SetFlightVelocity(List<Vector3> points, int i)
    {
        var n = points.Count;
        var a = points[i];
        var b = points[i + 1];
        var diff = b - a;
        var len = diff.Length();
        var dir = len > 0 ? diff / len : Vector3.Zero;
        _ball!.velocity = dir * (len / Time.fixedDeltaTime) * speedCurve.Evaluate((float)i / (n - 1));
        // Only for the look: a struck ball spins over the way it flies.
        _ball.angularVelocity = Vector3.Cross(Vector3.UnitY, _ball.velocity) * 0.6f;
    }

    void EndOfShot()
    {
        if (!bridgeShoot.isGoal)
        {
            bridgeShoot.LifeCount = bridgeShoot.lifeCount - 1;
            delayResetCoroutine = null;
        }
        Reset();
    }

    /// <summary>
    /// The flight as steps that can be run again: before each segment it waits for a physics step,
    /// and a contact in the step just simulated ends the flight before another setting.
    /// </summary>
    sealed class FlightSteps(ShootController c) : IEnumerator
    {
        List<Vector3> points = null!;
        int i;
        bool waited;

        public FlightSteps Start(List<Vector3> path)
        {
            points = path;
            i = 0;
            waited = false;
            return this;
        }

        public object Current => WaitPhysicsStep.Instance;

        public bool MoveNext()
        {
            if (waited)
            {
                waited = false;
                if (Scene.StopTrigger) return false;
                c.SetFlightVelocity(points, i);
                i++;
            }
            if (i >= points.Count - 1 || Scene.StopTrigger) return false;
            waited = true;
            return true;
        }

        public void Reset() => Start(points);
    }

    /// <summary>The wait after the kick, then the end of the shot, as steps that can be run again.</summary>
    sealed class EndOfShotSteps(ShootController c) : IEnumerator
    {
        int step;

        public EndOfShotSteps Start()
        {
            step = 0;
            return this;
        }

        public object Current => EndOfShotWait;

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0: return true;
                case 1: c.EndOfShot(); return false;
                default: return false;
            }
        }

        public void Reset() => step = 0;
    }

    public void Reset()
    {
        var scene = Scene;
        if (!bridgeShoot.isGoal && delayResetCoroutine != null) bridgeShoot.LifeCount = bridgeShoot.lifeCount - 1;
        Time.timeScale = 1;
        StopAllRoutines();
        scene.StopTrigger = false;
        beginPos = scene.GetShootScreenPos();
        _curPos = mouseBeginPos = factorPos = endPos = Vector3.Zero;
        ballTrail?.Clear();
        path.Clear();
        bridgeShoot.isGoal = false;
        delayResetCoroutine = null;
        if (_ball != null)
        {
            _ball.isKinematic = true;
            _ball.transform.position = scene.PlayerShootWorldPos!.transform.position + new Vector3(0, 0.1f, 0);
            if (shooter != null) shooter.transform.position = _ball.transform.position + new Vector3(0.1f, 0, 0.3f);
            _ball.isKinematic = false;
        }
        ShootRestEvent?.Invoke();

        var k = bridgeShoot.completeLevelCount;
        if (k >= bridgeShoot.levelList.Count) return;
        var id = bridgeShoot.levelList[k];
        if (cacheLevelNum >= 1 && cacheLevelNum == id) return;
        cacheLevelNum = id;
        foreach (var o in dfObjs) SceneObject.Destroy(o);
        dfObjs.Clear();
        // A level missing from the table throws here: the log gets it and the calling operation stops.
        DeserializedData(ConfigManager.LevelMap[id].level_layout);
        ShootSceneRestEvent?.Invoke();
    }

    /// <summary>Lays the defenders of a map text; an entry that cannot be read is logged and skipped.</summary>
    public void DeserializedData(string save)
    {
        var scene = Scene;
        scene.dfList.Clear();
        var template = Resources.LoadTemplate("Prefabs/DF");
        if (string.IsNullOrEmpty(save)) return;
        foreach (var entry in save.Split('|'))
        {
            if (!TryReadEntry(entry, out var at, out var code))
            {
                Log.Error($"错误 map entry '{entry}' cannot be read; skipped");
                continue;
            }
            if (template == null)
            {
                Log.Error("错误 Prefabs/DF");
                return;
            }
            var obj = SceneObject.Instantiate(template, wallParent?.transform);
            var body = obj.GetComponentInChildren<SkinnedMeshRenderer>();
            if (body != null) scene.dfList.Add(body);
            obj.transform.position = at;
            var df = obj.GetComponent<DFController>();
            if (df != null) df.IsRun = code == 0;
            scene.DressDefender(body);
            dfObjs.Add(obj);
        }
    }

    static bool TryReadEntry(string entry, out Vector3 at, out int code)
    {
        at = Vector3.Zero;
        code = 0;
        var parts = entry.Split('@');
        if (parts.Length < 2) return false;
        var pieces = parts[0].Split(',');
        var values = new float[3];
        for (var i = 0; i < pieces.Length; i++)
        {
            // NaN or an infinity (also what a too-large number reads as) would poison the physics world.
            if (!float.TryParse(pieces[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v)) return false;
            if (i < 3) values[i] = v;
        }
        if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out code)) return false;
        at = new Vector3(values[0], values[1], values[2]);
        return true;
    }
}
