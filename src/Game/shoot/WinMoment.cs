using System.Collections;
using System.Numerics;

namespace KickMerge.Game.Shoot;

/// <summary>
/// The winning goal's moment, before the result panel: the match runs in slow motion while the
/// "GOAL!" pops and confetti falls, then time speeds back up. Its timing counts real seconds, since
/// game time is what it slows.
/// </summary>
public class WinMoment : Script
{
    public Confetti? confetti;
    /// <summary>Game time's speed during the slow motion.</summary>
    public float slowScale = 0.3f;
    /// <summary>Real seconds of slow motion, then of the ease back to full speed.</summary>
    public float slowFor = 1.0f, easeFor = 0.3f;

    public bool playing { get; private set; }

    /// <summary>The moment itself; the scoreboard's win waits for it before showing the panel.</summary>
    public IEnumerator Play()
    {
        playing = true;
        confetti?.Burst();
        for (var t = 0f; t < slowFor + easeFor; t += Time.unscaledDeltaTime)
        {
            // Set every frame: the end of the shot puts the scale back to 1 when it resets.
            var k = t < slowFor ? 0f : (t - slowFor) / easeFor;
            Time.timeScale = slowScale + (1f - slowScale) * Easing.Evaluate(Ease.InOutQuad, k);
            yield return null;
        }
        Time.timeScale = 1f;
        playing = false;
    }

    protected override void OnDestroy()
    {
        // A scene left in the middle of the moment must not stay in slow motion.
        if (playing) Time.timeScale = 1f;
    }
}

/// <summary>
/// Paper confetti over the pitch: a fixed set of coloured scraps that fall, sway and spin from the
/// top of the screen. The scraps are made once; a burst only restarts them.
/// </summary>
public class Confetti : Script
{
    public float life = 2.6f;
    RectTransform[] pieces = Array.Empty<RectTransform>();
    Vector2[] velocity = Array.Empty<Vector2>();
    float[] spin = Array.Empty<float>(), sway = Array.Empty<float>();
    float age = -1f;
    RectTransform? area;

    /// <summary>Makes <paramref name="count"/> scraps in the theme's confetti colours, hidden until a burst.</summary>
    public void Build(int count)
    {
        area = GetComponent<RectTransform>();
        pieces = new RectTransform[count];
        velocity = new Vector2[count];
        spin = new float[count];
        sway = new float[count];
        for (var i = 0; i < count; i++)
        {
            var img = new SceneObject("Scrap" + i, transform).AddComponent<Image>();
            img.color = Theme.Confetti[i % Theme.Confetti.Length];
            img.raycastTarget = false;
            pieces[i] = img.rectTransform;
        }
        gameObject.SetActive(false);
    }

    public void Burst()
    {
        if (pieces.Length == 0) return;
        var rng = new Random(7);
        var w = area?.rect.width ?? 1080f;
        var h = area?.rect.height ?? 1920f;
        for (var i = 0; i < pieces.Length; i++)
        {
            var p = pieces[i];
            p.anchorMin = p.anchorMax = new Vector2(0.5f, 1f);
            p.sizeDelta = new Vector2(18 + rng.Next(0, 14), 28 + rng.Next(0, 18));
            // Out of two cannons at the top corners, toward the middle and up before they fall.
            var left = i % 2 == 0;
            p.anchoredPosition = new Vector2((left ? -0.5f : 0.5f) * w, -h * 0.12f);
            var side = (float)rng.NextDouble();
            velocity[i] = new Vector2((left ? 1 : -1) * (200 + 900 * side), 300 + 900 * (float)rng.NextDouble());
            spin[i] = (rng.Next(0, 2) * 2 - 1) * (180 + 540 * (float)rng.NextDouble());
            sway[i] = (float)rng.NextDouble() * MathF.PI * 2;
        }
        age = 0f;
        gameObject.SetActive(true);
    }

    protected override void OnUpdate()
    {
        if (age < 0f) return;
        var dt = Time.unscaledDeltaTime;
        age += dt;
        if (age >= life)
        {
            age = -1f;
            gameObject.SetActive(false);
            return;
        }
        for (var i = 0; i < pieces.Length; i++)
        {
            var v = velocity[i];
            // Paper: a little gravity, a lot of air.
            v.Y -= 1400f * dt;
            v *= MathF.Exp(-1.6f * dt);
            velocity[i] = v;
            var p = pieces[i];
            p.anchoredPosition += new Vector2(v.X + MathF.Sin(age * 5f + sway[i]) * 90f, v.Y) * dt;
            var rot = spin[i] * age;
            p.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rot * MathF.PI / 180f);
            // Turning over in the air: the scrap's face narrows and widens.
            p.transform.localScale = new Vector3(MathF.Abs(MathF.Cos(age * 6f + sway[i])) * 0.8f + 0.2f, 1f, 1f);
        }
    }
}

/// <summary>The result panel slides up into place over a veil that darkens in, each time it is shown.</summary>
public class PanelSlideIn : Script
{
    public RectTransform? frame;
    public Image? veil;
    public float time = 0.5f;
    /// <summary>How far below its place the frame starts, in reference pixels.</summary>
    public float from = 1500f;
    Vector2 rest;
    Color veilColor;
    float age = -1f;

    protected override void OnCreate()
    {
        if (frame != null) rest = frame.anchoredPosition;
        if (veil != null) veilColor = veil.color;
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void OnUpdate()
    {
        if (age < 0f) return;
        age += Time.unscaledDeltaTime;
        Apply();
        if (age >= time) age = -1f;
    }

    /// <summary>True once the panel stands in its place.</summary>
    public bool settled => age < 0f;

    void Apply()
    {
        var k = Math.Clamp(age / time, 0f, 1f);
        if (frame != null) frame.anchoredPosition = rest - new Vector2(0, from * (1f - Easing.Evaluate(Ease.OutBack, k)));
        if (veil != null) veil.color = veilColor.WithAlpha(veilColor.a * Math.Min(1f, k * 2f));
    }
}
