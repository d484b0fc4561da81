using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The controller of the board scene. One life of the scene is one game: start-up picks the level,
/// the picture set and the theme colour, then the title screen or a game; the game lays out the
/// cards, runs the clock, handles taps, hints and shuffles, and ends when the board is empty.
/// </summary>
public sealed class GameManager : InSceneSingleton<GameManager>
{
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
    public static bool isSkipStartPanel;

    /// <summary>
    /// A completed level chosen again from the level grid (0: none). While set, the next games play
    /// it instead of the current level and leave the level progress as it is; home clears it.
    /// </summary>
    public static int replayLevel;
    public SceneObject lineTemplate = null!;
    public SceneObject bottomButtons = null!;
    public TextAsset levelDataJson = null!;
    public TextAsset tutorialLevelJson = null!;
    public TextLabel hintPrice = null!;
    public TextLabel shufflePrice = null!;
    public TextLabel startPanelLevel = null!;
    public TextLabel playTimeText = null!;
    public SpriteDisplay plane = null!;
    public SpriteDisplay background = null!;
    public ThemeColor[] themeColors = Array.Empty<ThemeColor>();
    public SceneObject tutorialText = null!;
    public Transform hintButton = null!;
    public Transform shuffleButton = null!;
    public SceneObject hintText = null!;
    public SceneObject shuffleText = null!;

    internal CardItem?[,] itemArray = new CardItem?[0, 0];
    internal CardItem? selectedCardItem;
    internal int arrayWidth;
    internal int arrayHeight;
    internal List<Sprite> sprites = new();
    internal GameState gameState = GameState.Ready;
    internal bool disallowUserInteractive;

    /// <summary>Stars sent towards the counter that have not landed yet.</summary>
    int starsInFlight;
    internal List<SceneObject> lines = new();
    internal List<LevelData> levels = new();
    static bool isRandomMode;
    internal float playTime;
    internal bool enableUpdatePlayTime;
    internal bool isPause;
    internal bool isTutorial;
    internal LevelData? tutorialLevel;
    internal Queue<Pair> tutorialPairs = new();
    internal Pair? tutorialPair;
    internal Sequence? suggestHintButtonSequence;
    internal Sequence? suggestShuffleButtonSequence;
    internal RunInfo? autoSuggestTimer;

    /// <summary>The level grid of the title screen, and the caption that says why a same-picture pair was refused.</summary>
    public LevelSelectPanel? levelSelectPanel;
    public NoPathCaption? noPathCaption;

    /// <summary>What this game earned and set, for the end panel.</summary>
    internal readonly GameResult result = new();

    /// <summary>The segments the pool starts with; a longer path clones more.</summary>
    internal const int LINE_POOL_SIZE = 17;

    /// <summary>Margin of the board's backdrop panel around the level, in cells.</summary>
    internal const float PLANE_MARGIN = 0.5f;

    /// <summary>Shuffles tried in a row for a pair before giving up with an error line (never reached on real boards).</summary>
    internal const int MAX_SHUFFLE_ATTEMPTS = 1000;

    /// <summary>Seconds the tutorial's end panel shows alone before the rules card opens over it.</summary>
    internal const float RULES_AFTER_TUTORIAL = 1.5f;

    // The theme colour's fade; like every timed step of the controller it belongs to it, so it ends
    // with the scene.
    Tween? themeColorFade;

    // The whole second the random-mode clock caption shows.
    int shownSecond = -1;

    static GameManager() => StaticReset.Register(() =>
    {
        isSkipStartPanel = false;
        isRandomMode = false;
        replayLevel = 0;
    });

    // ---- start-up ----

    protected override void Start()
    {
        isTutorial = !UserData.IsTutorialCompleted();
        if (isTutorial)
        {
            if (LevelFileReader.TryReadTutorial(tutorialLevelJson.name, tutorialLevelJson.text, out var tutorial, out var tutorialError))
            {
                tutorialLevel = tutorial;
                foreach (var pair in TutorialScript.CreatePairs()) tutorialPairs.Enqueue(pair);
            }
            else
            {
                RefuseToStart(tutorialError);
                return;
            }
        }
        if (!LevelFileReader.TryReadLevels(levelDataJson.name, levelDataJson.text, out levels, out var levelsError))
        {
            RefuseToStart(levelsError);
            return;
        }

        int spriteListIndex = isTutorial ? 0 : HostRandom.Range(0, SpriteListNames.Length);
        sprites = Resources.Load<SpriteList>(SpriteListNames[spriteListIndex])?.sprites ?? new List<Sprite>();

        UpdateStarTotalNumber(UserData.GetMoney());
        bottomButtons.SetActive(false);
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

        for (int i = 0; i < LINE_POOL_SIZE; i++) lines.Add(NewLine());

        RandomThemeColor(false);

        if (isTutorial)
        {
            startPanel.Hide();
            StartGame(false);
        }

        var ads = AdManager.Instance;
        if (ads.IsAlive()) ads!.ShowBanner();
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

    SceneObject NewLine()
    {
        var line = SceneObject.Clone(lineTemplate, cardParent);
        line.SetActive(false);
        return line;
    }

    public void StartGame(bool isRandom)
    {
        UserData.IncreasePlayCount();
        isRandomMode = isRandom;
        // A replay is a level game even when every level is done.
        if (IsReplay()) isRandomMode = false;
        else if (UserData.GetHighestCompletedLevel() >= levels.Count) isRandomMode = true;
        result.Begin(isRandomMode, isTutorial, PlayedLevelNumber());

        var label = LevelLabel();
        if (!isRandomMode) playTimeText.text = isTutorial ? "" : label;
        levelTextEffect.text = isTutorial ? "TUTORIAL" : label;
        gamePanel.Show();
        PlayLevelTextEffect(CreateCardItems);
    }

    void PlayLevelTextEffect(Action? callback)
    {
        if (isRandomMode)
        {
            levelTextEffect.text = "RANDOM";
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
    internal static LevelData RandomLevel()
    {
        var level = new LevelData { width = 6, height = 8 };
        for (int v = 1; v <= 6 * 8 / 2; v++)
        {
            level.list.Add(v);
            level.list.Add(v);
        }
        return level;
    }

    void CreateCardItems()
    {
        var level = isRandomMode ? RandomLevel() : GetCurrentLevel();
        int offset = HostRandom.Range(0, 100);

        var slots = new CardItem?[level.list.Count];
        for (int i = 0; i < level.list.Count; i++)
        {
            int v = level.list[i];
            if (v < 1) continue;
            int k = (v + offset - 1) % sprites.Count;
            slots[i] = CreateCardItem(sprites[k], k + 1);
        }

        arrayWidth = level.width + 2;
        arrayHeight = level.height + 2;
        itemArray = new CardItem?[arrayHeight, arrayWidth];
        for (int row = 1; row <= level.height; row++)
        {
            for (int col = 1; col <= level.width; col++)
            {
                var item = slots[(row - 1) * level.width + (col - 1)];
                if (item != null) SetItemToRowCol(item, row, col);
            }
        }

        if (isRandomMode) ShuffleUntilConnectablePair();

        cardParent.localPosition = BoardGeometry.ParentPosition(level.width, level.height);
        FitPlane(level);
        gameState = GameState.Playing;

        bottomButtons.SetActive(!isTutorial);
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
            if (GetAvailablePairs().Count == 0) SuggestShuffleButton();
        }
    }

    /// <summary>The board's backdrop panel hugs the level, with a margin of half a cell on every side.</summary>
    void FitPlane(LevelData level)
    {
        plane.size = new Vector2(level.width + PLANE_MARGIN, level.height + PLANE_MARGIN);
        plane.transform.localPosition = new Vector3(0, BoardGeometry.CENTER_Y, plane.transform.localPosition.Z);
        var view = Camera.main?.GetComponent<BoardView>();
        if (view.IsAlive()) view!.Fit(level.width, level.height, isTutorial);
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

    void SetItemToRowCol(CardItem item, int row, int col)
    {
        itemArray[row, col] = item;
        item.SetPosition(row, col);
    }

    /// <summary>A tween of an opacity group's opacity, ended with the group's object.</summary>
    static ValueTween<float> Fade(OpacityGroup group, float to, float duration) =>
        Tweens.To(() => group.opacity, v => group.opacity = v, to, duration, group);

    // ---- the play clock ----

    protected override void Update()
    {
        if (pauseMenuPending) ShowPendingPauseMenu();
        if (!enableUpdatePlayTime || isPause) return;
        // A full-screen ad stops the clock as the phone's own pause would: the best time stays fair.
        if (InputOverlays.fullScreenShowing) return;
        playTime += Time.deltaTime;
        if (!isRandomMode) return;
        // The caption changes once a second; format it only then, so a running clock costs nothing.
        int second = (int)MathF.Floor(playTime);
        if (second == shownSecond) return;
        shownSecond = second;
        playTimeText.text = FormatPlayTime(playTime);
    }

    public string FormatPlayTime(float playTime) => FormatTime(playTime);

    /// <summary>Whole seconds as minutes and seconds, each of at least two digits: the clock's and the records' one format.</summary>
    public static string FormatTime(float seconds)
    {
        int s = (int)MathF.Floor(seconds);
        return (s / 60).ToString("D2") + ":" + (s % 60).ToString("D2");
    }

    public void UpdateStarTotalNumber(int star) => starTotalNumber.text = star.ToString();

    public Vector3 GetLocalPositionByRowCol(int row, int col) => BoardGeometry.CellPosition(row, col);

    void ForeachCardItem(Action<CardItem?>? callback)
    {
        if (callback == null) return;
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++) callback(itemArray[row, col]);
        }
    }

    public bool IsRandomMode() => isRandomMode;

    public float GetPlayTime() => playTime;

    public bool IsTutorial() => isTutorial;

    bool IsCleared()
    {
        foreach (var item in itemArray)
        {
            if (item.IsAlive()) return false;
        }
        return true;
    }

    void EndGame()
    {
        if (gameState != GameState.Playing) return;
        enableUpdatePlayTime = false;
        gameState = GameState.End;

        result.Record(playTime);
        if (isRandomMode) UserData.SetBestTimeIfNeed(playTime);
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
        tutorialText.SetActive(false);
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
        if (!paused || gameState != GameState.Playing || isPause) return;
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

    void RandomThemeColor(bool tween)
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

    public void OnClickCardItem(CardItem cardItem)
    {
        // Until the tutorial names its first pair, a free match would take cards the script still needs.
        if (tutorialPair == null && tutorialPairs.Count > 0) return;
        if (tutorialPair != null)
        {
            var pos = cardItem.GetPosition();
            if (!pos.IsSamePosition(tutorialPair.position1) && !pos.IsSamePosition(tutorialPair.position2)) return;
        }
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
            if (LevelUtils.GetConnectablePositions(FillDataArray(), Position.At(selected.row, selected.col), Position.At(cardItem.row, cardItem.col), tapPath))
            {
                BeginRemoval(selected, cardItem, tapPath);
                return;
            }
            // The same picture, refused only by the two-turn rule: say so, beside the usual refusal.
            OnSelectWrongPair(cardItem);
            if (noPathCaption.IsAlive()) noPathCaption!.Show(selected.transform.position, cardItem.transform.position);
            return;
        }
        OnSelectWrongPair(cardItem);
    }

    void BeginRemoval(CardItem selected, CardItem tapped, List<Position> path)
    {
        disallowUserInteractive = true;
        ShowLine(path);
        PlaySound("good");
        // The chime varies, and climbs through quick matches.
        var chime = LastSound();
        if (chime != null) chime.pitch = ControlSounds.NextChimePitch();
        autoSuggestTimer?.Stop();
        // Reduced motion keeps the pair still for the shake's 0.2 s, so the removal takes as long.
        var removal = Tweens.Sequence();
        if (GameSettings.ReducedMotion) removal.AppendInterval(0.2f);
        else
            removal.Append(selected.transform.DOShakeScale(0.2f, 1f, 10, 90f, fadeOut: true))
                .Join(tapped.transform.DOShakeScale(0.2f, 1f, 10, 90f, fadeOut: true));
        removal
            .Append(selected.transform.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .Join(tapped.transform.DOScale(Vector3.Zero, 0.2f).SetEase(Ease.InQuad))
            .OnComplete(PendingRemoval.For(this, selected, tapped))
            .SetLink(this)
            .SetRecyclable(); // nothing keeps the removal: its tweens serve the next match
    }

    /// <summary>The pair a removal will finish with, reused so that a matching tap makes no closure.</summary>
    sealed class PendingRemoval
    {
        static readonly Stack<PendingRemoval> spare = new();

        GameManager? manager;
        CardItem? selected, tapped;
        readonly Action finish;

        PendingRemoval() => finish = Finish;

        public static Action For(GameManager manager, CardItem selected, CardItem tapped)
        {
            var p = spare.TryPop(out var kept) ? kept : new PendingRemoval();
            p.manager = manager;
            p.selected = selected;
            p.tapped = tapped;
            return p.finish;
        }

        void Finish()
        {
            var (m, s, t) = (manager!, selected!, tapped!);
            manager = null;
            selected = tapped = null;
            spare.Push(this);
            m.FinishRemoval(s, t);
        }
    }

    void FinishRemoval(CardItem selected, CardItem tapped)
    {
        RemoveFromBoard(selected);
        RemoveFromBoard(tapped);
        CollectStarEffect(moveStar1, selected.transform.position);
        CollectStarEffect(moveStar2, tapped.transform.position);
        selectedCardItem = null;
        disallowUserInteractive = false;
        result.CountMatch();
        Runner.DelayFor(this, 0.3f, HideLine);
        CheckAutoShuffle();
        if (isTutorial) Runner.DelayFor(this, 0.5f, HintTutorialPair);
        if (IsCleared()) EndGame();
        else CheckAutoSuggestPair();
    }

    void RemoveFromBoard(CardItem item)
    {
        item.sceneObject.SetActive(false);
        if (itemArray[item.row, item.col] == item) itemArray[item.row, item.col] = null;
    }

    void OnSelectWrongPair(CardItem cardItem)
    {
        PlaySound("bad");
        selectedCardItem?.Deselect();
        selectedCardItem = cardItem;
        cardItem.Select();
        cardItem.ShakePosition(0.5f, 0.3f, 10, 90f);
    }

    internal void ShowLine(List<Position> positions)
    {
        HideLine();
        for (int i = 0; i + 1 < positions.Count; i++)
        {
            var p = positions[i];
            var q = positions[i + 1];
            var line = GetFirstInactiveLine();
            if (line == null)
            {
                // A two-bend path around three sides of the board outgrows the pool: draw it whole.
                line = NewLine();
                lines.Add(line);
            }
            line.SetActive(true);
            line.transform.localPosition = BoardGeometry.CellPosition(p.row, p.col);
            float angle = q.row > p.row ? 90 : q.col < p.col ? 180 : q.row < p.row ? 270 : 0;
            line.transform.localEulerAngles = new Vector3(angle, 90, 0);
        }
    }

    internal void HideLine()
    {
        foreach (var line in lines) line.SetActive(false);
    }

    SceneObject? GetFirstInactiveLine()
    {
        foreach (var line in lines)
        {
            if (!line.activeSelf) return line;
        }
        return null;
    }

    void CollectStarEffect(RectTransform moveStar, Vector3 worldPosition)
    {
        var viewport = Camera.main!.WorldToViewportPoint(worldPosition);
        var size = canvasRect.rect.size;
        moveStar.anchoredPosition = new Vector2(viewport.X * size.X - size.X * 0.5f, viewport.Y * size.Y - size.Y * 0.5f);
        var group = moveStar.sceneObject.GetComponent<OpacityGroup>()!;
        group.opacity = 0;
        moveStar.localScale = Vector3.Zero;
        starsInFlight++;
        Tweens.Sequence()
            .Append(Fade(group, 1, 0.2f).SetEase(Ease.OutQuad))
            .Join(moveStar.DOScale(new Vector3(1.5f, 1.5f, 1.5f), 0.2f).SetEase(Ease.OutQuad))
            .Append(moveStar.DOMove(starPosition.position, 0.5f).SetEase(Ease.InQuad))
            .Join(moveStar.DOScale(Vector3.One, 0.5f).SetEase(Ease.InQuad))
            .OnComplete(() =>
            {
                group.opacity = 0;
                starsInFlight--;
                var total = UserData.ChangeMoney(1);
                UpdateStarTotalNumber(total);
            })
            .SetLink(this)
            .SetRecyclable(); // kept by nobody, so the next match's tweens come from it
    }

    /// <summary>The board as the rules see it now: each live card's type in its cell, 0 elsewhere.</summary>
    int[,] CreateDataArray() => FillDataArray(new int[arrayHeight, arrayWidth]);

    // A tap's search works on these, kept from tap to tap: matching a pair allocates nothing.
    int[,]? tapBoard;
    readonly List<Position> tapPath = new();

    int[,] FillDataArray()
    {
        if (tapBoard == null || tapBoard.GetLength(0) != arrayHeight || tapBoard.GetLength(1) != arrayWidth) tapBoard = new int[arrayHeight, arrayWidth];
        return FillDataArray(tapBoard);
    }

    int[,] FillDataArray(int[,] data)
    {
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++)
            {
                var item = itemArray[row, col];
                data[row, col] = item.IsAlive() ? item!.type : 0;
            }
        }
        return data;
    }

    static AudioSource? lastSound;

    static void PlaySound(string name)
    {
        var audio = AudioManager.Instance;
        lastSound = audio.IsAlive() ? audio!.PlaySound(name, 0.8f) : null;
    }

    static AudioSource? LastSound()
    {
        var source = lastSound;
        lastSound = null;
        return source;
    }

    // ---- hints, shuffles and suggestions ----

    public void OnClickHint()
    {
        // While a pair vanishes or the cards shuffle, the board is about to change: a paid hint would
        // point at cards that are going away.
        if (disallowUserInteractive) return;
        PlaySound("click");
        SuggestPair(true);
    }

    void SuggestPair(bool isUsingStar)
    {
        autoSuggestTimer?.Stop();
        StopSuggestHintButton();
        var pairs = GetAvailablePairs();
        if (pairs.Count == 0) return;
        if (isUsingStar)
        {
            if (UserData.GetMoney() < GameConstants.HINT_PRICE)
            {
                ShowVideoReward();
                return;
            }
            UpdateStarTotalNumber(UserData.ChangeMoney(-GameConstants.HINT_PRICE));
        }
        var pair = pairs[0];
        GetItemAt(pair.position1)?.StartHintEffect();
        GetItemAt(pair.position2)?.StartHintEffect();
    }

    public void OnClickShuffle()
    {
        if (disallowUserInteractive) return;
        StopSuggestShuffleButton();
        PlaySound("click");
        if (UserData.GetMoney() < GameConstants.SHUFFLE_PRICE)
        {
            ShowVideoReward();
            return;
        }
        UpdateStarTotalNumber(UserData.ChangeMoney(-GameConstants.SHUFFLE_PRICE));
        ShuffleEffect();
    }

    public void OnClickVideoButton() => ShowVideoReward();

    static void ShowVideoReward()
    {
        var ui = UIManager.Instance;
        if (ui.IsAlive()) ui!.ShowPopup<VideoRewardPopup>(null);
    }

    internal List<Pair> GetAvailablePairs() => LevelUtils.GetAvailablePairs(CreateDataArray());

    CardItem? GetItemAt(Position pos)
    {
        if (pos.row < 0 || pos.row >= arrayHeight || pos.col < 0 || pos.col >= arrayWidth) return null;
        var item = itemArray[pos.row, pos.col];
        return item.IsAlive() ? item : null;
    }

    void ShuffleEffect()
    {
        autoSuggestTimer?.Stop();
        PlaySound("random");
        disallowUserInteractive = true;
        var items = GetRemainItems();
        int hidden = 0;
        foreach (var item in items)
        {
            item.HideEffect(() =>
            {
                hidden++;
                if (hidden == items.Count) Reveal(items);
            });
        }
    }

    void Reveal(List<CardItem> items)
    {
        ShuffleUntilConnectablePair();
        foreach (var item in items) item.ShowEffect();
        disallowUserInteractive = false;
        RandomThemeColor(true);
        CheckAutoSuggestPair();
    }

    void ShuffleUntilConnectablePair()
    {
        if (IsCleared()) return;
        for (int attempt = 0; ; attempt++)
        {
            Shuffle();
            if (GetAvailablePairs().Count > 0) return;
            if (attempt >= MAX_SHUFFLE_ATTEMPTS)
            {
                Log.Error($"No arrangement of the remaining cards gave a pair after {MAX_SHUFFLE_ATTEMPTS} shuffles.");
                return;
            }
        }
    }

    void Shuffle()
    {
        var s = GetRemainItems();
        var d = new List<CardItem>(s);
        RandomUtils.Shuffle(d);
        for (int i = 0; i < s.Count; i++)
        {
            var a = s[i];
            var b = d[i];
            int r = a.row, c = a.col;
            SetItemToRowCol(a, b.row, b.col);
            SetItemToRowCol(b, r, c);
        }
    }

    List<CardItem> GetRemainItems()
    {
        var list = new List<CardItem>();
        for (int row = 0; row < arrayHeight; row++)
        {
            for (int col = 0; col < arrayWidth; col++)
            {
                var item = itemArray[row, col];
                if (item.IsAlive()) list.Add(item!);
            }
        }
        return list;
    }

    void CheckAutoShuffle()
    {
        if (!IsCleared() && GetAvailablePairs().Count == 0) ShuffleEffect();
    }

    void CheckAutoSuggestPair()
    {
        if (isTutorial || UserData.GetAutoSuggestCount() >= 30) return;
        autoSuggestTimer?.Stop();
        autoSuggestTimer = Runner.DelayFor(this, 8f, () =>
        {
            UserData.IncreaseAutoSuggestCount();
            SuggestPair(false);
        });
    }

    void HintTutorialPair()
    {
        if (tutorialPairs.Count > 0)
        {
            tutorialPair = tutorialPairs.Dequeue();
            GetItemAt(tutorialPair.position1)?.StartHintEffect();
            GetItemAt(tutorialPair.position2)?.StartHintEffect();
        }
        else
        {
            tutorialPair = null;
        }
    }

    void SuggestHintButton()
    {
        suggestHintButtonSequence?.Kill();
        suggestHintButtonSequence = PunchScale(hintButton);
        hintText.SetActive(true);
    }

    void SuggestShuffleButton()
    {
        suggestShuffleButtonSequence?.Kill();
        suggestShuffleButtonSequence = PunchScale(shuffleButton);
        shuffleText.SetActive(true);
    }

    void StopSuggestHintButton() => StopButtonPulse(ref suggestHintButtonSequence, hintButton, hintText);

    void StopSuggestShuffleButton() => StopButtonPulse(ref suggestShuffleButtonSequence, shuffleButton, shuffleText);

    static void StopButtonPulse(ref Sequence? sequence, Transform? button, SceneObject? caption)
    {
        sequence?.Kill();
        if (button.IsAlive()) button!.localScale = Vector3.One;
        if (caption.IsAlive()) caption!.SetActive(false);
    }

    // With reduced motion the button stays still; its caption alone makes the suggestion.
    static Sequence? PunchScale(Transform target) => GameSettings.ReducedMotion ? null :
        Tweens.Sequence()
            .Append(target.DOPunchScale(target.localScale * 0.2f, 0.4f, 10, 1f))
            .AppendInterval(0.4f)
            .SetLoops(-1);

    // ---- end of the scene life ----

    protected override void OnBeforeDestroy()
    {
        // Stars still flying when the scene goes (home or replay straight after a match) are the
        // player's all the same.
        if (starsInFlight > 0) UserData.ChangeMoney(starsInFlight);
        starsInFlight = 0;
        // A game left before its end still counts towards the time played.
        if (gameState == GameState.Playing) UserData.AddTotalPlayTime(playTime);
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
