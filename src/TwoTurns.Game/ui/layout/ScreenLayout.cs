using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The arrangement of every screen for one window size, worked out in this one place. Tall windows
/// keep the portrait design of the scene data (a 1080 × 1920 layout fitted into the window). Wide
/// windows get a canvas that covers the whole window at the scale of a 1920 × 1080 layout: the board
/// takes the full height above the banner strip, the top bar's contents stand in a column on its left
/// and the bottom row's buttons in a column on its right; the title and end screens put their texts
/// on one side of a wide card and their buttons on the other. The shape changes with the aspect, with
/// a margin either side of the boundary so that a window resized across it does not flicker.
/// </summary>
public sealed class ScreenLayout
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal ScreenLayout? cached;
        internal int cachedVersion = -1;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    /// <summary>The portrait design and the wide one, in canvas units.</summary>
    public static readonly Vector2 TallReference = new(1080, 1920);
    public static readonly Vector2 WideReference = new(1920, 1080);

    /// <summary>Width / height above which a tall window turns wide, and below which a wide one turns tall.</summary>
    public const float WIDE_ABOVE = 1.02f;
    public const float TALL_BELOW = 0.94f;

    // Wide arrangement, canvas units: edge margin, column width, gap between a column and the board.
    const float MARGIN = 30f;
    const float COLUMN = 300f;
    const float GAP = 30f;

    /// <summary>
    /// Width / height of the widest board the columns make room for: the largest level (8 × 10) with
    /// its ring, shown turned. The board's camera turns a board only when it then fits larger.
    /// </summary>
    const float WIDEST_BOARD = 1.25f;
    const float BUTTON_STEP = 260f;
    const float SUGGEST_ROOM = 60f;

    // The promotion strip's top edge (with its caption tab) above the bottom edge; the wide cards stand above it.
    const float PROMOTION_TOP = 490f;
    const float CARD_WIDTH = 1640f;
    const float CARD_HEIGHT = 410f;

    static ScreenLayout? cached { get => S.cached; set => S.cached = value; }
    static int cachedVersion { get => S.cachedVersion; set => S.cachedVersion = value; }

    public readonly LayoutShape shape;

    /// <summary>Window size in pixels.</summary>
    public readonly int width;
    public readonly int height;

    /// <summary>The canvas's reference resolution and whether it expands to cover the window.</summary>
    public readonly Vector2 reference;
    public readonly bool expand;

    /// <summary>Window pixels per canvas unit.</summary>
    public readonly float scale;

    /// <summary>The canvas in canvas units: the whole window when wide, the fitted portrait layout when tall.</summary>
    public readonly Vector2 canvasSize;

    /// <summary>Height of the banner strip at the bottom of the window, in pixels.</summary>
    public readonly float bannerHeight;

    /// <summary>Screen pixels (origin bottom-left) in which the board and its ring are shown when wide.</summary>
    public readonly Rect boardArea;

    readonly float columnLeft;

    /// <summary>The columns' scale: below 1 on windows too narrow for the widest board beside full-size columns.</summary>
    public readonly float columnScale = 1f;

    /// <summary>The smallest the columns get, so their captions stay readable and their buttons easy to hit.</summary>
    const float MIN_COLUMN_SCALE = 0.65f;
    readonly float banner;

    ScreenLayout(int width, int height, LayoutShape shape)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.shape = shape;
        bannerHeight = AdSize.AdaptiveHeight(this.width, this.height);
        bool wide = shape == LayoutShape.Wide;
        reference = wide ? WideReference : TallReference;
        expand = wide;
        scale = MathF.Min(this.width / reference.X, this.height / reference.Y);
        canvasSize = wide ? new Vector2(this.width / scale, this.height / scale) : reference;
        banner = bannerHeight / scale;
        if (!wide) return;

        // The columns stand beside the widest board (the largest level turned on its side), hugging
        // it on very wide windows rather than drifting to the edges.
        // On narrower windows the columns shrink first, down to a readable size.
        float boardHeight = canvasSize.Y - banner;
        float side = (canvasSize.X - boardHeight * WIDEST_BOARD) * 0.5f;
        columnScale = Math.Clamp((side - MARGIN - GAP) / COLUMN, MIN_COLUMN_SCALE, 1f);
        columnLeft = MathF.Max(MARGIN, side - GAP - COLUMN * columnScale);
        float left = columnLeft + COLUMN * columnScale + GAP;
        float right = canvasSize.X - left;
        boardArea = new Rect(left * scale, bannerHeight, (right - left) * scale, this.height - bannerHeight);
    }

    public bool isWide => shape == LayoutShape.Wide;

    /// <summary>The scale at which a popup's card of this height (canvas units) fits between the window's top and the banner.</summary>
    public float FitScale(float contentHeight)
    {
        if (!isWide || contentHeight <= 0) return 1f;
        return MathF.Min(1f, (canvasSize.Y - banner) / contentHeight);
    }

    /// <summary>The arrangement for the current window, keeping the shape while the aspect stays within the margin.</summary>
    public static ScreenLayout current
    {
        get
        {
            if (cached == null || cachedVersion != Screen.sizeVersion)
            {
                cached = For(Screen.width, Screen.height, cached?.shape);
                cachedVersion = Screen.sizeVersion;
            }
            return cached;
        }
    }

    /// <summary>The arrangement for a window of this size, coming from <paramref name="previous"/> (null: a fresh start).</summary>
    public static ScreenLayout For(int width, int height, LayoutShape? previous = null) =>
        new(width, height, ShapeFor(width, height, previous));

    public static LayoutShape ShapeFor(int width, int height, LayoutShape? previous)
    {
        float aspect = (float)Math.Max(1, width) / Math.Max(1, height);
        return previous switch
        {
            LayoutShape.Wide => aspect < TALL_BELOW ? LayoutShape.Tall : LayoutShape.Wide,
            LayoutShape.Tall => aspect > WIDE_ABOVE ? LayoutShape.Wide : LayoutShape.Tall,
            _ => aspect >= (WIDE_ABOVE + TALL_BELOW) * 0.5f ? LayoutShape.Wide : LayoutShape.Tall,
        };
    }

    /// <summary>
    /// Where an element goes in its parent; null keeps the place the scene data gave it (the portrait
    /// design). <paramref name="index"/> tells apart elements of one role (the title screen's cards).
    /// </summary>
    public Placement? PlacementOf(LayoutRole role, int index = 0)
    {
        if (!isWide) return null;
        var topLeft = new Vector2(0f, 1f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var centre = new Vector2(0.5f, 0.5f);
        float boardHeight = canvasSize.Y - banner;
        // The cards of the title and end screens stand between the promotion strip and the star counter.
        float cardBottom = PROMOTION_TOP + 10f + (canvasSize.Y - 1080f) * 0.5f;
        float half = CARD_WIDTH * 0.25f;
        switch (role)
        {
            // Left column: the star counter, the level or time caption, the sound switch and the settings.
            case LayoutRole.TopBar:
                return new Placement(topLeft, new Vector2(columnLeft, -MARGIN), new Vector2(COLUMN, 110), scale: columnScale);
            case LayoutRole.StarCounter:
                return new Placement(centre, Vector2.Zero, new Vector2(300, 110));
            case LayoutRole.PlayBar:
                return new Placement(topLeft, new Vector2(columnLeft, -MARGIN - 140 * columnScale), new Vector2(COLUMN, 360), scale: columnScale);
            case LayoutRole.PlayTime:
                return new Placement(top, Vector2.Zero, new Vector2(COLUMN, 100));
            // The running time over the time to beat, in two lines.
            case LayoutRole.PlayClock:
                return new Placement(top, new Vector2(0, -100), new Vector2(COLUMN, 100));
            case LayoutRole.SoundToggle:
                return new Placement(bottom, new Vector2(-80, 20), new Vector2(120, 120));
            case LayoutRole.SettingButton:
                return new Placement(bottom, new Vector2(80, 20), new Vector2(120, 120));
            // UNDO and REDO under them, below the bar.
            case LayoutRole.UndoButton:
                return new Placement(bottom, new Vector2(-80, -130), new Vector2(120, 120));
            case LayoutRole.RedoButton:
                return new Placement(bottom, new Vector2(80, -130), new Vector2(120, 120));
            case LayoutRole.TutorialText:
                return new Placement(topLeft, new Vector2(columnLeft, -MARGIN - 530 * columnScale), new Vector2(COLUMN, 300), scale: columnScale);

            // Right column: hint, shuffle and the video offer, stacked and centred on the board's height,
            // with room above each for the caption that pops up while it pulses.
            case LayoutRole.BottomButtons:
            {
                float stack = SUGGEST_ROOM + 2 * BUTTON_STEP + 170;
                return new Placement(new Vector2(1f, 0f), new Vector2(-columnLeft, banner + (boardHeight - stack * columnScale) * 0.5f), new Vector2(COLUMN, stack), scale: columnScale);
            }
            case LayoutRole.HintButton:
                return new Placement(top, new Vector2(0, -SUGGEST_ROOM), new Vector2(300, 170));
            case LayoutRole.ShuffleButton:
                return new Placement(top, new Vector2(0, -SUGGEST_ROOM - BUTTON_STEP), new Vector2(300, 170));
            case LayoutRole.VideoButton:
                return new Placement(top, new Vector2(0, -SUGGEST_ROOM - 2 * BUTTON_STEP), new Vector2(300, 170));
            case LayoutRole.LevelTextEffect:
                return new Placement(centre, new Vector2(0, banner * 0.5f), new Vector2(MathF.Min(1000f, boardArea.width / scale), 220));

            // Title screen: the row of cards and the title on the left of a wide card, the buttons on its right.
            case LayoutRole.StartCard:
                return new Placement(bottom, new Vector2(0, cardBottom), new Vector2(CARD_WIDTH, CARD_HEIGHT), 1f);
            // A little smaller and further apart than on a tall window, so that tilted they stand apart.
            case LayoutRole.TitleCard:
                return new Placement(bottom, new Vector2(-half + (index - 2) * 160f, cardBottom + CARD_HEIGHT - 15 - 150), new Vector2(136, 150));
            case LayoutRole.StartTitle:
                return new Placement(top, new Vector2(-half, -192), new Vector2(760, 140));
            case LayoutRole.StartLevel:
                return new Placement(top, new Vector2(-half, -335), new Vector2(760, 65));
            case LayoutRole.StartButton:
                return new Placement(centre, new Vector2(half, 130), new Vector2(560, 120));
            case LayoutRole.RandomButton:
                return new Placement(centre, new Vector2(half - 145, 0), new Vector2(270, 110));
            case LayoutRole.ShiftButton:
                return new Placement(centre, new Vector2(half + 145, 0), new Vector2(270, 110), freed: new Vector2(half, 0));
            case LayoutRole.LevelsButton:
                return new Placement(centre, new Vector2(half - 145, -130), new Vector2(270, 110));
            case LayoutRole.DailyCard:
                return new Placement(centre, new Vector2(half + 145, -130), new Vector2(270, 110));

            // End screen: the same card, the congratulation, the times and the stars on the left, next and home on the right.
            case LayoutRole.EndCard:
                return new Placement(bottom, new Vector2(0, cardBottom), new Vector2(CARD_WIDTH, CARD_HEIGHT), 1f);
            case LayoutRole.EndTitle:
                return new Placement(top, new Vector2(-half, -15), new Vector2(760, 120));
            case LayoutRole.EndTime:
                return new Placement(top, new Vector2(-half, -140), new Vector2(760, 75));
            case LayoutRole.EndBest:
                return new Placement(top, new Vector2(-half, -215), new Vector2(760, 70), freed: new Vector2(-half, -140));
            // The ribbon stands on the card's top-right corner, above NEXT rather than over it.
            case LayoutRole.EndNewBest:
                return new Placement(new Vector2(1f, 1f), new Vector2(-20, 90), new Vector2(340, 104));
            case LayoutRole.EndRecord:
                return new Placement(top, new Vector2(-half, -220), new Vector2(760, 65));
            case LayoutRole.EndStars:
                return new Placement(top, new Vector2(-half, -290), new Vector2(760, 60));
            case LayoutRole.NextButton:
                return new Placement(centre, new Vector2(half, 85), new Vector2(600, 140));
            case LayoutRole.HomeButton:
                return new Placement(centre, new Vector2(half, -95), new Vector2(600, 120));
            case LayoutRole.WinEffect:
                return new Placement(top, new Vector2(0, -20), new Vector2(10, 10));
            case LayoutRole.EmojiEffect:
                return new Placement(bottom, new Vector2(0, 100), new Vector2(10, 10));
        }
        return MenuPlacements.Of(role, index);
    }
}
