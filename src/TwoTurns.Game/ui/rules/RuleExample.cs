using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// A small board of the rules card that plays one move over and over: the first card of the pair
/// is selected, then the second, the path draws itself from one to the other, and the pair vanishes
/// (or, for a path the rule refuses, turns red and the second card shakes under a cross). The loop
/// runs in game time, so it stops with the card.
/// </summary>
public sealed class RuleExample : Component
{
    public const float PERIOD = 3.4f;
    const float SELECT_FIRST = 0.35f;
    const float SELECT_SECOND = 0.75f;
    const float DRAW_START = 0.9f;
    const float DRAW_END = 1.7f;
    const float VANISH_END = 2.0f;
    const float RESET_START = 2.8f;
    const float RESET_END = 3.1f;

    public RuleExampleData? data;

    /// <summary>The pair's two cards, each with its selection frame as first child; set by the builder.</summary>
    public RectTransform? first;
    public RectTransform? second;
    public SceneObject? firstFrame;
    public SceneObject? secondFrame;

    /// <summary>One bar per straight stretch of the path, and a round joint at each corner.</summary>
    public UIImage[] bars = Array.Empty<UIImage>();
    public UIImage[] joints = Array.Empty<UIImage>();
    public SceneObject? cross;

    /// <summary>Canvas units of one cell, and the centre of cell (0, 0) of the board with its ring.</summary>
    public float cell;
    public Vector2 origin;
    public float lineWidth = 10f;

    public Color pathColor = Color.white;
    public Color refusedColor = Color.FromHex("#F0455A");

    /// <summary>Seconds into the loop.</summary>
    public float time;

    /// <summary>How much of the path is drawn, 0 to 1.</summary>
    public float drawn { get; private set; }

    /// <summary>
    /// Under reduced motion the move goes in steps: the path appears whole, the pair goes at once,
    /// nothing shakes.
    /// </summary>
    public bool calm;

    Vector2 secondHome;

    protected override void Start()
    {
        if (second != null) secondHome = second.anchoredPosition;
        Sample(time);
    }

    protected override void Update()
    {
        calm = GameSettings.ReducedMotion;
        time = (time + Time.deltaTime) % PERIOD;
        Sample(time);
        // While the path draws, the pair vanishes or comes back, the example moves (ambient motion, at
        // the lower rate when nothing else moves); between those steps it stands still until the next.
        if (Moving(time)) FramePacing.RequestAmbientFrame(sceneObject);
        else FramePacing.WakeAfter(NextStep(time) - time);
    }

    static readonly float[] steps = { SELECT_FIRST, SELECT_SECOND, DRAW_START, DRAW_END, VANISH_END, VANISH_END + 0.3f, RESET_START, RESET_END, PERIOD };

    bool Moving(float t) => !calm && ((t >= DRAW_START && t < VANISH_END + 0.3f) || (t >= RESET_START && t < RESET_END));

    static float NextStep(float t)
    {
        foreach (float s in steps)
        {
            if (s > t) return s;
        }
        return PERIOD;
    }

    protected override void OnEnable()
    {
        // Every showing starts the move from the beginning.
        time = 0f;
    }

    public Vector2 CellCenter(int row, int col) => origin + new Vector2(col * cell, -row * cell);

    public void Sample(float t)
    {
        if (data == null) return;
        bool allowed = data.allowed;
        firstFrame?.SetActive(t >= SELECT_FIRST && t < RESET_START);
        secondFrame?.SetActive(t >= SELECT_SECOND && t < RESET_START);

        drawn = t < DRAW_START ? 0f : t >= RESET_START ? 0f : Math.Clamp((t - DRAW_START) / (DRAW_END - DRAW_START), 0f, 1f);
        if (calm && drawn > 0f) drawn = 1f;
        float pathAlpha = allowed && t > VANISH_END ? Math.Clamp(1f - (t - VANISH_END) / 0.3f, 0f, 1f) : 1f;
        if (calm) pathAlpha = allowed && t > VANISH_END ? 0f : 1f;
        var color = !allowed && t >= DRAW_END ? refusedColor : pathColor;
        DrawPath(drawn, color.WithAlpha(color.a * pathAlpha));

        // The pair: shrinks away once joined, comes back for the next round.
        float scale = 1f;
        if (allowed && t >= DRAW_END) scale = t < VANISH_END ? 1f - (t - DRAW_END) / (VANISH_END - DRAW_END) : 0f;
        if (t >= RESET_START) scale = allowed ? Math.Clamp((t - RESET_START) / (RESET_END - RESET_START), 0f, 1f) : 1f;
        if (calm) scale = allowed && t >= VANISH_END && t < RESET_START ? 0f : 1f;
        if (first != null) first.localScale = new Vector3(scale, scale, 1f);
        if (second != null)
        {
            second.localScale = new Vector3(scale, scale, 1f);
            float shake = !calm && !allowed && t >= DRAW_END && t < DRAW_END + 0.5f
                ? MathF.Sin((t - DRAW_END) * 60f) * cell * 0.12f * (1f - (t - DRAW_END) / 0.5f)
                : 0f;
            second.anchoredPosition = secondHome + new Vector2(shake, 0);
        }
        cross?.SetActive(!allowed && t >= DRAW_END && t < RESET_START);
    }

    void DrawPath(float fraction, Color color)
    {
        var corners = data!.corners;
        float total = 0f;
        for (int i = 0; i + 1 < corners.Length; i++) total += Length(i);
        float left = total * fraction;
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = bars[i];
            float length = i + 1 < corners.Length ? Length(i) : 0f;
            float shown = Math.Clamp(left, 0f, length);
            left -= length;
            bool visible = shown > 0f;
            bar.enabled = visible;
            if (!visible) continue;
            var a = CellCenter(corners[i].row, corners[i].col);
            var b = CellCenter(corners[i + 1].row, corners[i + 1].col);
            var end = a + Vector2.Normalize(b - a) * shown;
            Place(bar.rectTransform!, a, end);
            bar.color = color;
        }
        // A joint shows once the path has reached its corner.
        float reached = total * fraction;
        float along = 0f;
        for (int i = 0; i < joints.Length && i < corners.Length; i++)
        {
            joints[i].enabled = fraction > 0f && reached >= along;
            joints[i].color = color;
            if (i + 1 < corners.Length) along += Length(i);
        }
    }

    float Length(int i)
    {
        var corners = data!.corners;
        return (Math.Abs(corners[i + 1].row - corners[i].row) + Math.Abs(corners[i + 1].col - corners[i].col)) * cell;
    }

    void Place(RectTransform bar, Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b) - new Vector2(lineWidth * 0.5f);
        var max = Vector2.Max(a, b) + new Vector2(lineWidth * 0.5f);
        bar.anchoredPosition = (min + max) * 0.5f;
        bar.sizeDelta = max - min;
    }
}
