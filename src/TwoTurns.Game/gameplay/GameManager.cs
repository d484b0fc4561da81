using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The controller of the board scene. One life of the scene is one game: start-up picks the level,
/// the picture set and the theme colour, then the title screen or a game; the game lays out the
/// cards, runs the clock, handles taps, hints and shuffles, and ends when the board is empty.
/// It is the face of the gameplay: the live board (<see cref="BoardState"/>), the removal of a pair
/// with its path and stars (<see cref="PairRemoval"/>), hints and shuffles
/// (<see cref="HintsAndShuffles"/>) and the tutorial's script (<see cref="TutorialGuide"/>) are its
/// own parts, made with it and gone with it; everyone else reaches them through it.
/// </summary>
public sealed class GameManager : InSceneSingleton<GameManager>
{
    /// <summary>What this keeps for one world; a new world starts from a fresh one.</summary>
    internal sealed class State
    {
        internal bool isSkipStartPanel;
        internal int replayLevel;
        internal bool isRandomMode;
        internal RandomGame randomGame = RandomGame.Plain;
    }

    static readonly WorldSlot<State> state = new(static () => new State());

    static State S => state.value;

    public Transform cardParent = null!;
    public CardItem cardItemTemplate = null!;
    public RectTransform canvasRect = null!;
    public RectTransform starPosition = null!;
    public RectTransform moveStar1 = null!;
    public RectTransform moveStar2 = null!;
    public TextLabel starTotalNumber = null!;
    public TextLabel levelTextEffect = null!;
    public StartPanel startPanel = null!;
    public GamePanel gamePanel = null!;
    public EndPanel endPanel = null!;
    public static bool isSkipStartPanel { get => S.isSkipStartPanel; set => S.isSkipStartPanel = value; }

    /// <summary>
    /// A completed level chosen again from the level grid (0: none). While set, the next games play
    /// it instead of the current level and leave the level progress as it is; home clears it.
    /// </summary>
    public static int replayLevel { get => S.replayLevel; set => S.replayLevel = value; }
    public SceneObject lineTemplate = null!;
    public SceneObject bottomButtons = null!;
    public TextAsset levelDataJson = null!;
    public TextAsset tutorialLevelJson = null!;
    public TextLabel hintPrice = null!;
    public TextLabel shufflePrice = null!;
    public TextLabel startPanelLevel = null!;
    public TextLabel playTimeText = null!;

    /// <summary>The running time of a level and the time to beat ("BEST 00:42"); in random mode the best only.</summary>
    public TextLabel? playClockText;
    public SpriteDisplay plane = null!;
    public SpriteDisplay background = null!;
    public ThemeColor[] themeColors = Array.Empty<ThemeColor>();
    public SceneObject tutorialText = null!;
    public Transform hintButton = null!;
    public Transform shuffleButton = null!;
    public SceneObject hintText = null!;

    /// <summary>UNDO and REDO; shown while a game other than the tutorial is in play.</summary>
    public SceneObject? undoButtons;
    public SceneObject shuffleText = null!;

    readonly BoardState board = new();
    readonly PairRemoval removal;
    readonly HintsAndShuffles help;
    readonly TutorialGuide tutorial;
    readonly UndoHistory history = new();

    // The controller's state that its parts hold, under the controller's own names.
    CardItem?[,] itemArray => board.itemArray;
    ref CardItem? selectedCardItem => ref board.selectedCardItem;
    int arrayWidth => board.arrayWidth;
    int arrayHeight => board.arrayHeight;
    ref bool disallowUserInteractive => ref board.disallowUserInteractive;
    List<SceneObject> lines => removal.lines;
    LevelData? tutorialLevel => tutorial.tutorialLevel;
    Queue<Pair> tutorialPairs => tutorial.tutorialPairs;
    Pair? tutorialPair => tutorial.tutorialPair;
    ref Sequence? suggestHintButtonSequence => ref help.suggestHintButtonSequence;
    ref Sequence? suggestShuffleButtonSequence => ref help.suggestShuffleButtonSequence;
    ref RunInfo? autoSuggestTimer => ref help.autoSuggestTimer;

    List<Sprite> sprites = new();

    // The picture set of this game (an index into the four), kept with a saved board.
    int spriteListIndex;

    // Stars this game spent on hints and shuffles, and the time a continued game had when it was saved.
    int starsSpent;
    float resumedFrom;

    // The removal under way is a redo: it keeps the removals that can still be made again.
    bool redoing;
    GameState gameState = GameState.Ready;
    List<LevelData> levels = new();
    static bool isRandomMode { get => S.isRandomMode; set => S.isRandomMode = value; }

    /// <summary>The random game of this and the next scene lives: size, shift, daily date. The title resets it to the plain 6 × 8.</summary>
    static RandomGame randomGame { get => S.randomGame; set => S.randomGame = value; }

    // This game's slide after every removal (none on a plain board), the daily board when it is one,
    // and the moves of the last slide.
    ShiftDirection shift;
    DailyBoard? daily;
    readonly List<CellMove> slideMoves = new();
    bool sliding;

    /// <summary>Seconds the cards of a shifting board glide to their new cells; reduced motion shortens it.</summary>
    public const float SLIDE_SECONDS = 0.2f;
    public const float SLIDE_SECONDS_REDUCED = 0.06f;

    /// <summary>The arrow by a shifting board.</summary>
    public ShiftArrow? shiftArrow;
    float playTime;
    bool enableUpdatePlayTime;
    bool isPause;
    bool isTutorial;

    /// <summary>The level grid of the title screen, and the caption that says why a same-picture pair was refused.</summary>
    public LevelSelectPanel? levelSelectPanel;

    /// <summary>The chooser of plain or shifting random boards and their sizes.</summary>
    public RandomChooser? randomChooser;
    public NoPathCaption? noPathCaption;

    /// <summary>What this game earned and set, for the end panel.</summary>
    readonly GameResult result = new();

    /// <summary>Margin of the board's backdrop panel around the level, in cells.</summary>
    internal const float PLANE_MARGIN = 0.5f;

    /// <summary>Seconds the tutorial's end panel shows alone before the rules card opens over it.</summary>
    internal const float RULES_AFTER_TUTORIAL = 1.5f;

    // The theme colour's fade; like every timed step of the controller it belongs to it, so it ends
    // with the scene.
    Tween? themeColorFade;

    // The whole second the clock captions show.
    int shownSecond = -1;

    // The arrangement the clock caption was written for: one line when tall, two in the narrow column when wide.
    LayoutShape shownShape;

    // The best time of this game's level (or of random games) when it began, or none before a first finish.
    float? bestToBeat;

    public GameManager()
    {
        removal = new PairRemoval(this, FinishRemoval);
        help = new HintsAndShuffles(this, board);
        tutorial = new TutorialGuide(board);
    }

    // ---- what the rest of the game reads ----

    public GameState GetGameState() => gameState;

    public bool IsPaused() => isPause;

    /// <summary>Taps on cards are ignored for now: a pair is vanishing or the cards are shuffling.</summary>
    public bool IsBoardLocked() => disallowUserInteractive;

    public CardItem? GetSelectedCardItem() => selectedCardItem;

    /// <summary>The card in a cell of the item grid (ring included), or none.</summary>
    public CardItem? GetCardAt(int row, int col) => board.GetItemAt(row, col);

    /// <summary>The item grid's columns and rows: the level's size plus the empty ring.</summary>
    public int GetArrayWidth() => arrayWidth;

    public int GetArrayHeight() => arrayHeight;

    /// <summary>The cards on the board, in reading order.</summary>
    public List<CardItem> GetRemainItems() => board.GetRemainItems();

    /// <summary>The pairs that can be joined now, in the board library's order; the hint shows the first.</summary>
    public List<Pair> GetAvailablePairs() => board.GetAvailablePairs();

    /// <summary>Whether any pair can be joined now, without building the pairs (allocates nothing).</summary>
    public bool HasAvailablePair() => board.HasAvailablePair();

    /// <summary>The pair the tutorial demands now, or none.</summary>
    public Pair? GetTutorialPair() => tutorialPair;

    public int GetLevelCount() => levels.Count;

    /// <summary>What this game earned and set, for the end panel.</summary>
    public GameResult GetResult() => result;

    /// <summary>The path segments drawn now, in pool order.</summary>
    internal IEnumerable<SceneObject> GetShownLines() => lines.Where(l => l.activeSelf);

    /// <summary>The path segments the scene has made, drawn or not.</summary>
    internal int GetLineCount() => lines.Count;

    // ---- start-up ----

    protected override void Start()
    {
        KeyBindings.Apply();
        // A pad unplugged mid-game pauses it, as a lost window focus does.
        Gamepad.unplugged = static () =>
        {
            if (Instance is { } game && game.IsAlive()) game.PauseWhilePlayerIsAway();
        };
        isTutorial = !UserData.IsTutorialCompleted();
        if (isTutorial && !tutorial.Load(tutorialLevelJson, out var tutorialError))
        {
            RefuseToStart(tutorialError);
            return;
        }
        if (!LevelFileReader.TryReadLevels(levelDataJson.name, levelDataJson.text, out levels, out var levelsError))
        {
            RefuseToStart(levelsError);
            return;
        }

        spriteListIndex = isTutorial ? 0 : PictureChoice.PickSet();
        sprites = Resources.Load<SpriteList>(SpriteListNames[spriteListIndex])?.sprites ?? new List<Sprite>();

        UpdateStarTotalNumber(UserData.GetMoney());
        bottomButtons.SetActive(false);
        undoButtons?.SetActive(false);
        // The board's backdrop waits for a board: no empty frame behind the title screen.
        plane.sceneObject.SetActive(false);
        hintPrice.text = GameConstants.HINT_PRICE.ToString();
        shufflePrice.text = GameConstants.SHUFFLE_PRICE.ToString();
        startPanelLevel.sceneObject.SetActive(!isTutorial);

        // A replay from the pause menu during the tutorial arrives here with the skip flag set; the
        // tutorial's own start below is then the one game of this scene life.
        if (isSkipStartPanel && !isTutorial)
        {
            StartGame(isRandomMode);
        }
        else if (!isSkipStartPanel)
        {
            replayLevel = 0;
            randomGame = RandomGame.Plain;
            var label = LevelLabel();
            if (UserData.GetHighestCompletedLevel() >= levels.Count)
            {
                label += " (MAX LEVEL)";
                startPanel.HideRandomButton();
            }
            startPanelLevel.text = isTutorial ? "" : label;
            startPanel.Show();
            gamePanel.Hide();
        }

        removal.CreateLinePool();

        RandomThemeColor(false);

        if (isTutorial)
        {
            startPanel.Hide();
            StartGame(false);
        }

        var ads = AdManager.Instance;
        if (ads.IsAlive()) ads!.ShowBanner();

        // The tutorial's end panel was left before the rules card opened over it: it opens now.
        if (RulesPopup.owedAfterTutorial) RulesPopup.OpenOnceAfterTutorial();
    }

    /// <summary>The picture-set resources, in the order the random pick indexes them.</summary>
    internal static readonly string[] SpriteListNames = { "Candy3SpriteList", "AnimalSpriteList", "CommonSpriteList", "EmojiSpriteList" };

    string LevelLabel() => string.Format("LEVEL {0}", PlayedLevelNumber());

    /// <summary>This scene's games replay a completed level (never in the tutorial).</summary>
    public bool IsReplay() => replayLevel > 0 && !isTutorial && replayLevel <= levels.Count;

    /// <summary>The number of the level this game plays: the replayed one, else the current one within the level list.</summary>
    public int PlayedLevelNumber() => IsReplay() ? replayLevel : CurrentLevelNumber();

    /// <summary>The stored level number within the level list: a hand-edited "LEVEL 0" or "LEVEL 9999" is never played or shown.</summary>
    int CurrentLevelNumber() => Math.Clamp(UserData.GetCurrentLevel(), 1, Math.Max(1, levels.Count));

    public void StartGame(bool isRandom)
    {
        // A new game takes the place of the saved one.
        SavedBoard.Delete();
        UserData.IncreasePlayCount();
        isRandomMode = isRandom;
        // A replay is a level game even when every level is done.
        if (IsReplay()) isRandomMode = false;
        else if (UserData.GetHighestCompletedLevel() >= levels.Count) isRandomMode = true;
        result.Begin(isRandomMode, isTutorial, PlayedLevelNumber(), randomGame);
        daily = null;
        shift = ShiftDirection.None;
        if (isRandomMode)
        {
            if (randomGame.daily is DateOnly day) daily = DailyBoard.For(day);
            shift = daily?.shift ?? (randomGame.shifting ? (ShiftDirection)HostRandom.Range(1, 7) : ShiftDirection.None);
        }

        ShowCaptions();
        PlayLevelTextEffect(CreateCardItems);
    }

    // The level or time caption, the clock with the time to beat, and the game's overlay.
    void ShowCaptions()
    {
        var label = LevelLabel();
        if (!isRandomMode) playTimeText.text = isTutorial ? "" : label;
        bestToBeat = isTutorial ? null : isRandomMode ? UserData.GetRandomBestTime(randomGame) : UserData.GetLevelBestTime(PlayedLevelNumber());
        shownSecond = -1;
        ShowClock();
        levelTextEffect.text = isRandomMode ? (daily != null ? "DAILY" : shift != ShiftDirection.None ? "SHIFT" : "RANDOM") : isTutorial ? "TUTORIAL" : label;
        gamePanel.Show();
    }

    void PlayLevelTextEffect(Action? callback)
    {
        if (isRandomMode)
        {
            ActionUtils.Execute(callback);
            return;
        }
        var group = levelTextEffect.GetComponent<OpacityGroup>()!;
        group.opacity = 0;
        Tweens.Sequence()
            .Append(Fade(group, 1, 0.4f).SetEase(Ease.OutQuad))
            .AppendInterval(0.5f)
            .Append(Fade(group, 0, 0.4f).SetEase(Ease.InQuad))
            .OnComplete(() => ActionUtils.Execute(callback));
    }

    LevelData GetCurrentLevel()
    {
        if (isTutorial) return tutorialLevel!;
        if (IsReplay()) return levels[replayLevel - 1];
        int index = CurrentLevelNumber() - 1;
        return levels[index];
    }

    /// <summary>The generated board of random mode: 6 × 8 cells, each kind twice, in order.</summary>
    internal static LevelData RandomLevel() => RandomBoards.Level(RandomBoards.DEFAULT_SIZE);

    /// <summary>Starts a random game of the chooser or the daily card.</summary>
    public void StartRandom(RandomGame game)
    {
        if (gameState != GameState.Ready) return;
        randomGame = game;
        startPanel.Hide();
        StartGame(true);
    }

    /// <summary>The random game this scene plays or would play: size, shift and daily date.</summary>
    public RandomGame GetRandomGame() => randomGame;

    /// <summary>Where this game's cards slide after a removal (none on a plain board or a level).</summary>
    public ShiftDirection GetShift() => shift;

    /// <summary>The cards are gliding to their cells after a slide; taps wait for them.</summary>
    public bool IsSliding() => sliding;

    void CreateCardItems()
    {
        var level = daily != null ? daily.level : isRandomMode ? RandomBoards.Level(randomGame.sizeIndex) : GetCurrentLevel();
        int offset = HostRandom.Range(0, 100);
        if (daily != null)
        {
            // The daily board is dealt by the date alone: its picture set and rotation too.
            offset = daily.offset;
            var dailySprites = Resources.Load<SpriteList>(SpriteListNames[daily.pictureSet])?.sprites;
            if (dailySprites != null)
            {
                sprites = dailySprites;
                spriteListIndex = daily.pictureSet;
            }
        }

        var slots = new CardItem?[level.list.Count];
        for (int i = 0; i < level.list.Count; i++)
        {
            int v = level.list[i];
            if (v < 1) continue;
            int k = (v + offset - 1) % sprites.Count;
            slots[i] = CreateCardItem(sprites[k], k + 1);
        }

        board.Create(level.width, level.height);
        for (int row = 1; row <= level.height; row++)
        {
            for (int col = 1; col <= level.width; col++)
            {
                var item = slots[(row - 1) * level.width + (col - 1)];
                if (item != null) SetItemToRowCol(item, row, col);
            }
        }

        // The daily deal has a pair already; any shuffle would make it differ from machine to machine.
        if (isRandomMode && daily == null) ShuffleUntilConnectablePair();

        BeginPlay(level);
    }

    // The cards are laid out: the board takes its place and play begins.
    void BeginPlay(LevelData level)
    {
        FitPlane(level);
        if (shiftArrow.IsAlive()) shiftArrow!.Show(shift, level.width, level.height);
        gameState = GameState.Playing;

        bottomButtons.SetActive(!isTutorial);
        undoButtons?.SetActive(!isTutorial);
        var buttonsGroup = bottomButtons.GetComponent<OpacityGroup>()!;
        buttonsGroup.opacity = 0;
        Fade(buttonsGroup, 1, 1f).SetEase(Ease.OutQuad);

        enableUpdatePlayTime = true;

        if (isTutorial)
        {
            tutorialText.SetActive(true);
            Runner.DelayFor(this, 1f, HintTutorialPair);
        }
        else
        {
            CheckAutoSuggestPair();
            // A board laid out without a pair is only set moving by the shuffle button: point at it.
            if (!board.HasAvailablePair()) SuggestShuffleButton();
        }
    }

    /// <summary>The board's backdrop panel hugs the level, with a margin of half a cell on every side.</summary>
    void FitPlane(LevelData level)
    {
        plane.sceneObject.SetActive(true);
        plane.transform.localPosition = new Vector3(0, BoardGeometry.CENTER_Y, plane.transform.localPosition.Z);
        var view = Camera.main?.GetComponent<BoardView>();
        if (view.IsAlive())
        {
            view!.turnChanged = TurnBoard;
            view.Fit(level.width, level.height, isTutorial);
        }
        TurnBoard(view.IsAlive() && view!.turned);
    }

    // The board shown turned a quarter clockwise, or upright: its node turns about the level's centre
    // and every card turns back, so the pictures stay upright. Paths, the cursor and the cards'
    // outlines and glows are children of the node and the cards, so they follow.
    bool boardTurned;

    /// <summary>The board is shown turned a quarter clockwise (wide windows where that gives bigger cards).</summary>
    public bool IsBoardTurned() => boardTurned;

    /// <summary>The world height of the top edge of the highest row of the level's cells as seen (turned or not).</summary>
    float BoardTopInView()
    {
        int width = board.arrayWidth - 2, height = board.arrayHeight - 2;
        var m = cardParent.localToWorldMatrix;
        float top = float.MinValue;
        foreach (var (row, col) in new[] { (1, 1), (1, width), (height, 1), (height, width) })
            top = MathF.Max(top, Vector3.Transform(BoardGeometry.CellPosition(row, col), m).Y);
        return top + 0.5f;
    }

    void TurnBoard(bool turned)
    {
        boardTurned = turned;
        int width = board.arrayWidth - 2, height = board.arrayHeight - 2;
        if (width < 1 || height < 1) return;
        cardParent.localPosition = BoardGeometry.ParentPosition(width, height, turned);
        cardParent.localEulerAngles = new Vector3(0, 0, turned ? BoardGeometry.TURNED_ANGLE : 0);
        plane.size = turned ? new Vector2(height + PLANE_MARGIN, width + PLANE_MARGIN) : new Vector2(width + PLANE_MARGIN, height + PLANE_MARGIN);
        foreach (var card in cardParent.sceneObject.GetComponentsInChildren<CardItem>(includeInactive: true))
            card.transform.localEulerAngles = new Vector3(0, 0, turned ? -BoardGeometry.TURNED_ANGLE : 0);
    }

    CardItem CreateCardItem(Sprite sprite, int type)
    {
        // The copy carries the template's local scale from the moment it exists; it wakes inside
        // Clone and starts its own pop-in from scale 0 there, which a scale set afterwards would undo.
        var item = SceneObject.Clone(cardItemTemplate, cardParent);
        item.image.sprite = sprite;
        item.type = type;
        return item;
    }

    void SetItemToRowCol(CardItem item, int row, int col) => board.SetItemToRowCol(item, row, col);

    /// <summary>A tween of an opacity group's opacity, ended with the group's object.</summary>
    internal static ValueTween<float> Fade(OpacityGroup group, float to, float duration) =>
        Tweens.To(() => group.opacity, v => group.opacity = v, to, duration, group);

    // ---- the play clock ----

    protected override void Update()
    {
        if (pauseMenuPending) ShowPendingPauseMenu();
        if (!enableUpdatePlayTime || IsBoardCovered()) return;
        playTime += Time.deltaTime;
        // The captions change once a second; format them only then, so a running clock costs nothing.
        int second = (int)MathF.Floor(playTime);
        // A still screen waits for the clock's next second and no longer.
        FramePacing.WakeAfter(second + 1 - playTime);
        var shape = ScreenLayout.current.shape;
        if (second == shownSecond && shape == shownShape) return;
        shownSecond = second;
        shownShape = shape;
        if (isRandomMode) playTimeText.text = FormatPlayTime(playTime);
        ShowClock();
    }

    /// <summary>
    /// The board is out of the player's sight: paused, under a popup (the rules card and the FREE STARS
    /// offer too) or under a full-screen ad. The clock stops then, so a best time only counts play.
    /// </summary>
    public bool IsBoardCovered()
    {
        if (isPause || InputOverlays.fullScreenShowing) return true;
        var ui = UIManager.Instance;
        return ui.IsAlive() && ui!.AnyPopupShown();
    }

    void ShowClock()
    {
        if (playClockText == null) return;
        if (isTutorial)
        {
            playClockText.text = "";
            return;
        }
        string best = bestToBeat is float b ? "BEST " + FormatTime(b) : "";
        string gap = ScreenLayout.current.isWide ? "\n" : "    ";
        // A board beside the plain 6 × 8 one says what it is: "SHIFT 8×12", "DAILY 6×8".
        if (isRandomMode && randomGame != RandomGame.Plain) best = ModeCaption() + (best.Length == 0 ? "" : gap + best);
        playClockText.text = isRandomMode ? best : best.Length == 0 ? FormatPlayTime(playTime) : FormatPlayTime(playTime) + gap + best;
    }

    /// <summary>The random game's mode and size, short enough for the wide layout's column: "10×16", "SHIFT 6×8", "DAILY 12×20".</summary>
    public string ModeCaption() =>
        (daily != null ? "DAILY " : shift != ShiftDirection.None ? "SHIFT " : "") + RandomBoards.SizeLabel(daily?.sizeIndex ?? randomGame.sizeIndex).Replace(" ", "");

    public string FormatPlayTime(float playTime) => FormatTime(playTime);

    /// <summary>Whole seconds as minutes and seconds, each of at least two digits: the clock's and the records' one format.</summary>
    public static string FormatTime(float seconds)
    {
        int s = (int)MathF.Floor(seconds);
        return (s / 60).ToString("D2") + ":" + (s % 60).ToString("D2");
    }

    public void UpdateStarTotalNumber(int star) => starTotalNumber.text = star.ToString();

    public Vector3 GetLocalPositionByRowCol(int row, int col) => BoardGeometry.CellPosition(row, col);

    internal void ForeachCardItem(Action<CardItem?>? callback) => board.ForeachCardItem(callback);

    public bool IsRandomMode() => isRandomMode;

    public float GetPlayTime() => playTime;

    public bool IsTutorial() => isTutorial;

    bool IsCleared() => board.IsCleared();

    void EndGame()
    {
        if (gameState != GameState.Playing) return;
        enableUpdatePlayTime = false;
        gameState = GameState.End;

        // A finished game is not continued.
        SavedBoard.Delete();
        result.Record(playTime, resumedFrom, record: !history.used);
        if (isRandomMode && randomGame == RandomGame.Plain && !history.used) UserData.SetBestTimeIfNeed(playTime);
        if (isTutorial)
        {
            UserData.SetTutorialCompleted();
            Analytics.LogEventOnce("TutorialCompleted");
        }
        else if (!isRandomMode && IsReplay())
        {
            // The level was completed (and its milestone logged) before: only its best time counts.
        }
        else if (!isRandomMode)
        {
            int level = CurrentLevelNumber();
            Analytics.LogEventOnce("CompletedLevel" + level);
            UserData.SetHighestCompletedLevelIfNeed(level);
            if (level < levels.Count) UserData.IncreaseCurrentLevel();
        }

        bottomButtons.SetActive(false);
        undoButtons?.SetActive(false);
        tutorialText.SetActive(false);
        if (isTutorial) RulesPopup.owedAfterTutorial = true;
        Runner.DelayFor(this, 1f, () =>
        {
            gamePanel.Hide();
            endPanel.Show();
            // A new player learns the rule properly once the tutorial's end panel has had its moment.
            if (isTutorial) Runner.DelayFor(this, RULES_AFTER_TUTORIAL, static () => RulesPopup.OpenOnceAfterTutorial());
        });
    }

    // ---- pause and reloads ----

    public void Pause(bool isPause)
    {
        this.isPause = isPause;
        cardParent.sceneObject.SetActive(!isPause);
        if (isPause) SaveBoard();
    }

    // ---- the saved board, and taking back removals ----

    /// <summary>Stars spent by this game on a hint or a shuffle; they stay spent, undo or not.</summary>
    internal void SpendStars(int price) => starsSpent += price;

    /// <summary>Undo was used in this game: it finishes normally but sets no record.</summary>
    public bool IsUndoUsed() => history.used;

    /// <summary>
    /// Keeps the board in play for the next start (never the tutorial's, nor a board not yet laid
    /// out or already finished): after every removal and shuffle, and when the game pauses or the
    /// window closes.
    /// </summary>
    internal void SaveBoard()
    {
        if (gameState != GameState.Playing || isTutorial || board.arrayWidth < 3) return;
        var saved = new SavedBoard
        {
            random = isRandomMode,
            level = PlayedLevelNumber(),
            replayLevel = IsReplay() ? replayLevel : 0,
            sizeIndex = daily?.sizeIndex ?? randomGame.sizeIndex,
            shifting = randomGame.shifting,
            dailyDay = randomGame.daily is DateOnly day ? DailyBoard.DayNumber(day) : 0,
            shift = (int)shift,
            pictureSet = spriteListIndex,
            width = board.arrayWidth - 2,
            height = board.arrayHeight - 2,
            playTime = playTime,
            starsSpent = starsSpent,
            matches = result.matches,
            undoUsed = history.used,
        };
        for (int row = 1; row <= saved.height; row++)
        {
            for (int col = 1; col <= saved.width; col++) saved.cells.Add(board.GetItemAt(row, col)?.type ?? 0);
        }
        saved.Save();
    }

    /// <summary>
    /// CONTINUE on the title: the saved board comes back exactly, with its time, paused under the
    /// pause menu. It is the same game carried on, so no play is counted and nothing of a new game's
    /// start (the caption's fade, the deal) happens. False when there was no board to continue.
    /// </summary>
    public bool ContinueGame()
    {
        if (gameState != GameState.Ready || isTutorial) return false;
        var saved = SavedBoard.Load();
        var pictures = saved == null ? null : Resources.Load<SpriteList>(SpriteListNames[saved.pictureSet])?.sprites;
        if (saved == null || pictures == null || saved.cells.Exists(c => c > pictures.Count))
        {
            if (saved != null) Log.Warning("The saved board does not fit the pictures and is dropped");
            SavedBoard.Delete();
            return false;
        }
        sprites = pictures;
        spriteListIndex = saved.pictureSet;
        isRandomMode = saved.random;
        replayLevel = saved.random ? 0 : saved.replayLevel;
        DateOnly? day = SavedBoard.DayOf(saved.dailyDay);
        randomGame = saved.random ? new RandomGame(saved.sizeIndex, saved.shifting && day == null, day) : RandomGame.Plain;
        daily = day is DateOnly d ? DailyBoard.For(d) : null;
        shift = saved.random ? (ShiftDirection)saved.shift : ShiftDirection.None;
        result.Begin(isRandomMode, false, PlayedLevelNumber(), randomGame);
        result.Resume(saved.matches);
        starsSpent = saved.starsSpent;
        history.used = saved.undoUsed;
        playTime = resumedFrom = saved.playTime;

        startPanel.Hide();
        ShowCaptions();
        var level = new LevelData { width = saved.width, height = saved.height };
        board.Create(saved.width, saved.height);
        for (int row = 1; row <= saved.height; row++)
        {
            for (int col = 1; col <= saved.width; col++)
            {
                int type = saved.cells[(row - 1) * saved.width + (col - 1)];
                if (type > 0) SetItemToRowCol(CreateCardItem(sprites[type - 1], type), row, col);
            }
        }
        BeginPlay(level);
        if (isRandomMode) playTimeText.text = FormatPlayTime(playTime);

        // Paused, with RESUME under the keyboard's focus: the player picks up when ready.
        var ui = UIManager.Instance;
        if (ui.IsAlive())
        {
            ui!.ShowPopup<SettingPopup>();
            var menu = ui.popups.OfType<SettingPopup>().FirstOrDefault();
            if (menu != null && menu.resumeButton.IsAlive()) FocusNavigator.Focus(menu.resumeButton);
        }
        if (!isPause) Pause(true);
        return true;
    }

    /// <summary>
    /// Runs <paramref name="startNew"/>, a new game from the title or the level grid, which throws the
    /// saved board away: at once when it is a minute or less into its game, else after the player agrees.
    /// </summary>
    public static void DiscardSavedBoardThen(Action startNew)
    {
        var saved = SavedBoard.Load();
        var ui = UIManager.Instance;
        if (saved == null || saved.playTime <= SavedBoard.CONFIRM_AFTER_SECONDS || !ui.IsAlive())
        {
            startNew();
            return;
        }
        ui!.ShowConfirm(SavedBoard.DISCARD_QUESTION, () =>
        {
            SavedBoard.Delete();
            startNew();
        }, null);
    }

    /// <summary>Removals can be taken back or made again now: a game in play, nothing moving, nothing over the board.</summary>
    bool CanTakeBack() => gameState == GameState.Playing && !isTutorial && !disallowUserInteractive && !sliding && !IsBoardCovered();

    public bool CanUndo() => history.CanUndo && CanTakeBack();

    public bool CanRedo() => history.CanRedo && CanTakeBack();

    /// <summary>Seconds the cards of a slide, or of an undone one, glide.</summary>
    float GlideSeconds => GameSettings.ReducedMotion ? SLIDE_SECONDS_REDUCED : SLIDE_SECONDS;

    /// <summary>
    /// UNDO (Ctrl+Z, U): the last removal comes back, its cards where they stood with their pictures,
    /// after the slide that followed it is reversed. The two stars it earned go with it (never below
    /// 0); what a hint or a shuffle cost stays spent. The game then sets no record.
    /// </summary>
    public void OnClickUndo()
    {
        if (!CanUndo()) return;
        var step = history.TakeLast()!;
        history.used = true;
        autoSuggestTimer?.Stop();
        HideLine();
        selectedCardItem?.Deselect();
        selectedCardItem = null;
        foreach (var card in board.GetRemainItems()) card.FinishGlide();
        if (step.slide.Count > 0)
        {
            float glide = GlideSeconds;
            board.Unslide(step.slide, glide);
            sliding = true;
            Runner.DelayFor(this, glide, EndSlide);
        }
        Restore(step.first, step.firstRow, step.firstCol);
        Restore(step.second, step.secondRow, step.secondCol);
        result.UncountMatch();
        int stillFlying = removal.TakeBackStars(2);
        UpdateStarTotalNumber(UserData.ChangeMoney(stillFlying - 2));
        PlaySound("click");
        CheckAutoSuggestPair();
        SaveBoard();
    }

    void Restore(CardItem card, int row, int col)
    {
        SetItemToRowCol(card, row, col);
        card.Deselect();
        card.sceneObject.SetActive(true);
        card.transform.localEulerAngles = new Vector3(0, 0, boardTurned ? -BoardGeometry.TURNED_ANGLE : 0);
        card.ShowEffect();
    }

    /// <summary>REDO (Ctrl+Y): the removal taken back last is made again, as it was.</summary>
    public void OnClickRedo()
    {
        if (!CanRedo()) return;
        var step = history.TakeRedo()!;
        var first = step.first;
        var second = step.second;
        if (board.GetItemAt(step.firstRow, step.firstCol) != first || board.GetItemAt(step.secondRow, step.secondCol) != second
            || board.FindPath(first, second) is not { } path)
        {
            history.Clear();
            return;
        }
        selectedCardItem?.Deselect();
        selectedCardItem = first;
        redoing = true;
        BeginRemoval(first, second, path);
    }

    /// <summary>A shuffle has moved the cards: no removal before it can be taken back.</summary>
    internal void OnBoardShuffled()
    {
        history.Clear();
        SaveBoard();
    }

    public void Reload()
    {
        isSkipStartPanel = true;
        Engine.LoadScene(Engine.activeScene.buildIndex);
    }

    /// <summary>
    /// Starts a level chosen in the level grid: the current level plays on as usual, a completed one
    /// as a replay that leaves the progress alone. Locked levels do nothing.
    /// </summary>
    public void PlayLevel(int level)
    {
        if (gameState != GameState.Ready || isTutorial || level < 1 || level > levels.Count) return;
        var state = LevelSelectPanel.StateOf(level, UserData.GetCurrentLevel(), UserData.GetHighestCompletedLevel(), levels.Count);
        if (state == LevelState.Locked) return;
        // When every level is done the current one is completed too: that is a replay, not a random game.
        bool normal = state == LevelState.Current && UserData.GetHighestCompletedLevel() < levels.Count;
        replayLevel = normal ? 0 : level;
        startPanel.Hide();
        StartGame(false);
    }

    /// <summary>
    /// The replay that follows a finished replay of <paramref name="replayed"/>: the next completed
    /// level, or 0 (the normal flow) when the next level is the current one or there is none.
    /// </summary>
    public static int NextReplayLevel(int replayed, int highest, int count)
    {
        int next = replayed + 1;
        return replayed > 0 && next <= highest && next <= count ? next : 0;
    }

    /// <summary>The end panel's next-level choice: a replay carries on through the completed levels.</summary>
    public void NextLevel()
    {
        if (IsReplay()) replayLevel = NextReplayLevel(replayLevel, UserData.GetHighestCompletedLevel(), levels.Count);
        Reload();
    }

    public void ToHome()
    {
        isSkipStartPanel = false;
        replayLevel = 0;
        Engine.LoadScene(Engine.activeScene.buildIndex);
    }

    // A pause menu owed to a focus loss that came while another popup or a full-screen ad was up.
    bool pauseMenuPending;

    // Losing the window's focus during a game opens the pause menu, which also stops the clock. While
    // another popup or a full-screen ad is up, the clock stops at once and the menu waits until that
    // has closed: popups never stack, and one Escape always closes the one on top.
    protected override void OnApplicationPause(bool paused)
    {
        // The window closing or losing focus: the board is kept for the next start.
        if (!paused) return;
        SaveBoard();
        PauseWhilePlayerIsAway();
    }

    /// <summary>The player cannot be playing (the window lost focus, the gamepad was unplugged): a game under way pauses.</summary>
    public void PauseWhilePlayerIsAway()
    {
        if (gameState != GameState.Playing || isPause) return;
        var ui = UIManager.Instance;
        if (!ui.IsAlive()) return;
        if (ui!.AnyPopupShown() || InputOverlays.fullScreenShowing)
        {
            Pause(true);
            pauseMenuPending = true;
            return;
        }
        ui.ShowPopup<SettingPopup>();
    }

    void ShowPendingPauseMenu()
    {
        var ui = UIManager.Instance;
        if (gameState != GameState.Playing || !ui.IsAlive())
        {
            pauseMenuPending = false;
            return;
        }
        if (ui!.AnyPopupShown() || InputOverlays.fullScreenShowing) return;
        pauseMenuPending = false;
        ui.ShowPopup<SettingPopup>();
    }

    // ---- theme ----

    internal void RandomThemeColor(bool tween)
    {
        if (themeColors.Length == 0) return;
        var target = themeColors[HostRandom.Range(0, themeColors.Length)].mainColor;
        if (!tween)
        {
            background.color = target;
            plane.color = target;
            return;
        }
        var from = background.color;
        themeColorFade?.Kill();
        themeColorFade = Tweens.To(() => 0f, t =>
            {
                var c = new Color(from.r + (target.r - from.r) * t, from.g + (target.g - from.g) * t, from.b + (target.b - from.b) * t, from.a + (target.a - from.a) * t);
                background.color = c;
                plane.color = c;
            }, 1f, 0.3f)
            .SetEase(Ease.InQuad)
            .SetLink(this);
    }

    // ---- taps and matching ----

    /// <summary>The taps a fast player makes while a pair vanishes that are kept for when it has gone.</summary>
    internal const int HELD_TAPS = 2;

    /// <summary>How long a card the tutorial does not ask for wobbles when tapped.</summary>
    internal const float NOT_THIS_ONE_SECONDS = 0.3f;

    // Taps on other cards during a removal, in order; each is made when the removal's continuation has run.
    readonly CardItem?[] heldTaps = new CardItem?[HELD_TAPS];
    int heldTapCount;

    // The pair vanishing now, or none: only taps during a removal are held (a shuffle hides the cards).
    CardItem? removingSelected, removingTapped;

    /// <summary>
    /// A tap on a card. During a removal a tap on another card is held (up to two) and made once the
    /// pair has gone, so a player who is quicker than the 0.4 s shrink loses no click; everything
    /// else goes straight to <see cref="OnClickCardItem"/>. True when the tap was made now.
    /// </summary>
    public bool TapCard(CardItem cardItem)
    {
        if (sliding || removingSelected != null && disallowUserInteractive && cardItem != removingSelected && cardItem != removingTapped)
        {
            if (heldTapCount < HELD_TAPS) heldTaps[heldTapCount++] = cardItem;
            return false;
        }
        // A card the tutorial does not ask for gives a small "not this one" wobble, with no sound
        // and no change of selection, while the demanded pair goes on glowing.
        if (tutorialPair != null && !tutorial.Allows(cardItem) && !disallowUserInteractive)
            cardItem.ShakePosition(NOT_THIS_ONE_SECONDS, 0.08f, 12, 90f);
        OnClickCardItem(cardItem);
        return true;
    }

    // The held taps, made in order as if made now. One that would not reach its card now (the card is
    // gone or hidden by a pause, a popup covers the board) is dropped, as a tap made now would be.
    void DeliverHeldTaps()
    {
        int count = heldTapCount;
        heldTapCount = 0;
        for (int i = 0; i < count; i++)
        {
            var card = heldTaps[i];
            heldTaps[i] = null;
            if (!card.IsAlive() || !card!.sceneObject.activeInHierarchy || board.GetItemAt(card.row, card.col) != card) continue;
            if (isPause || UIManager.Instance is { } ui && ui.IsAlive() && ui.AnyPopupShown()) continue;
            OnClickCardItem(card);
            if (TapLog.logging) TapLog.Tapped(card, selectedCardItem == card);
        }
    }

    public void OnClickCardItem(CardItem cardItem)
    {
        if (!tutorial.Allows(cardItem)) return;
        if (disallowUserInteractive) return;

        cardItem.StopHintEffect();
        var selected = selectedCardItem;
        if (selected == null)
        {
            selectedCardItem = cardItem;
            cardItem.Select();
            ControlSounds.Play(ControlSounds.SELECT);
            return;
        }
        if (selected == cardItem)
        {
            cardItem.Deselect();
            selectedCardItem = null;
            ControlSounds.Play(ControlSounds.DESELECT);
            return;
        }
        if (selected.type == cardItem.type)
        {
            if (board.FindPath(selected, cardItem) is { } path)
            {
                BeginRemoval(selected, cardItem, path);
                return;
            }
            // The same picture, refused only by the two-turn rule: say so, beside the usual refusal.
            OnSelectWrongPair(cardItem);
            if (noPathCaption.IsAlive()) noPathCaption!.Show(selected.transform.position, cardItem.transform.position, BoardTopInView());
            return;
        }
        OnSelectWrongPair(cardItem);
    }

    void BeginRemoval(CardItem selected, CardItem tapped, List<Position> path)
    {
        disallowUserInteractive = true;
        removingSelected = selected;
        removingTapped = tapped;
        ShowLine(path);
        // The chime varies, and climbs through quick matches.
        var chime = PlaySound("good");
        if (chime != null) chime.pitch = ControlSounds.NextChimePitch();
        autoSuggestTimer?.Stop();
        removal.ShakeAndShrink(selected, tapped);
    }

    // The removal's continuation, once both cards have shrunk.
    void FinishRemoval(CardItem selected, CardItem tapped)
    {
        var step = new UndoHistory.Step { first = selected, second = tapped, firstRow = selected.row, firstCol = selected.col, secondRow = tapped.row, secondCol = tapped.col };
        board.Remove(selected);
        board.Remove(tapped);
        CollectStarEffect(moveStar1, selected.transform.position);
        CollectStarEffect(moveStar2, tapped.transform.position);
        selectedCardItem = null;
        disallowUserInteractive = false;
        result.CountMatch();
        Runner.DelayFor(this, 0.3f, HideLine);
        // A shifting board slides before anything looks at it again: the shuffle, the end and the hints see it slid.
        if (shift != ShiftDirection.None) SlideCards();
        step.slide.AddRange(slideMoves);
        history.Add(step, redoing);
        redoing = false;
        CheckAutoShuffle();
        if (isTutorial) Runner.DelayFor(this, 0.5f, HintTutorialPair);
        if (IsCleared()) EndGame();
        else
        {
            CheckAutoSuggestPair();
            SaveBoard();
        }
        removingSelected = removingTapped = null;
        // Taps held while the pair vanished (and while the cards glide) are made once they have settled.
        if (!sliding) DeliverHeldTaps();
    }

    void SlideCards()
    {
        float glide = GlideSeconds;
        board.Slide(shift, glide, slideMoves);
        if (slideMoves.Count == 0) return;
        sliding = true;
        Runner.DelayFor(this, glide, EndSlide);
    }

    void EndSlide()
    {
        sliding = false;
        DeliverHeldTaps();
    }

    void OnSelectWrongPair(CardItem cardItem)
    {
        PlaySound("bad");
        selectedCardItem?.Deselect();
        selectedCardItem = cardItem;
        cardItem.Select();
        cardItem.ShakePosition(0.5f, 0.3f, 10, 90f);
    }

    // The controller's own operations whose work its parts do: every one keeps its name here, so the
    // controller reads as one piece and a search for the name lands on it.

    internal void ShowLine(List<Position> positions) => removal.ShowLine(positions);

    void HideLine() => removal.HideLine();

    SceneObject? GetFirstInactiveLine() => removal.GetFirstInactiveLine();

    void CollectStarEffect(RectTransform moveStar, Vector3 worldPosition) => removal.CollectStarEffect(moveStar, worldPosition);

    int[,] CreateDataArray() => board.CreateDataArray();

    internal static AudioSource? PlaySound(string name)
    {
        var audio = AudioManager.Instance;
        return audio.IsAlive() ? audio!.PlaySound(name, 0.8f) : null;
    }

    // ---- hints, shuffles and suggestions ----

    public void OnClickHint() => help.OnClickHint();

    public void OnClickShuffle() => help.OnClickShuffle();

    public void OnClickVideoButton() => HintsAndShuffles.ShowVideoReward();

    void SuggestPair(bool isUsingStar) => help.SuggestPair(isUsingStar);

    CardItem? GetItemAt(Position pos) => board.GetItemAt(pos);

    void ShuffleEffect() => help.ShuffleEffect();

    void ShuffleUntilConnectablePair() => help.ShuffleUntilConnectablePair();

    void Shuffle() => help.Shuffle();

    void CheckAutoShuffle() => help.CheckAutoShuffle();

    void CheckAutoSuggestPair() => help.CheckAutoSuggestPair();

    void HintTutorialPair() => tutorial.HintTutorialPair();

    void SuggestHintButton() => help.SuggestHintButton();

    void SuggestShuffleButton() => help.SuggestShuffleButton();

    void StopSuggestHintButton() => help.StopSuggestHintButton();

    void StopSuggestShuffleButton() => help.StopSuggestShuffleButton();

    static Sequence? PunchScale(Transform target) => HintsAndShuffles.PunchScale(target);

    // ---- end of the scene life ----

    protected override void OnBeforeDestroy()
    {
        removal.CreditStarsInFlight();
        // A game left before its end still counts towards the time played.
        if (gameState == GameState.Playing) UserData.AddTotalPlayTime(playTime - resumedFrom);
        StopSuggestHintButton();
        StopSuggestShuffleButton();
        base.OnBeforeDestroy();
    }

    /// <summary>
    /// A damaged level file is never played: the board stays empty and the window says why, so the
    /// player (or whoever broke the file) sees the reason instead of a level the game cannot lay out.
    /// </summary>
    void RefuseToStart(string why)
    {
        Log.Error(why);
        startPanel.sceneObject.SetActive(false);
        gamePanel.sceneObject.SetActive(false);
        bottomButtons.SetActive(false);
        var message = UIBuilder.CreateText("LevelFileError", canvasRect, new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(960, 900), "The game cannot start:\n" + why, 52, new Color(0.16f, 0.18f, 0.28f, 1f));
        message.wrap = true;
        message.shrinkToFit = true;
    }
}
