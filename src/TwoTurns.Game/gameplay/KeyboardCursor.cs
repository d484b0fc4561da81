using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Keyboard play on the board: the arrow keys move a cursor to the nearest card in their direction
/// (over empty cells, wrapping round at the edge), and Enter or Space taps the card under it, through
/// the same click a tap of the window would make. The cursor appears with the first arrow key, so
/// mouse players never see it, and it only answers while the board is in play and nothing covers it.
/// A button that has the keyboard focus (Tab) takes Enter and Space instead; an arrow key gives the
/// keys back to the cursor.
/// </summary>
public sealed class KeyboardCursor : Component
{
    /// <summary>The frame drawn around the cursor's cell; set by the scene data.</summary>
    public SceneObject? cursor;

    internal int row = 1;
    internal int col = 1;
    Func<HostKey, bool>? handler;
    Vector3 restScale = Vector3.One;

    protected override void Awake()
    {
        handler = OnKey;
        InputOverlays.AddKey(handler);
        if (cursor.IsAlive())
        {
            restScale = cursor!.transform.localScale;
            cursor.SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        if (handler != null) InputOverlays.RemoveKey(handler);
        handler = null;
    }

    protected override void Update()
    {
        // Out of play (the board won, or not yet laid out) the cursor goes away.
        var game = GameManager.Instance;
        if (!cursor.IsAlive() || !cursor!.activeSelf) return;
        if (!game.IsAlive() || game!.GetGameState() != GameState.Playing)
        {
            cursor.SetActive(false);
            return;
        }
        // A gentle breath, so the eye finds it at once on a busy board.
        float s = GameSettings.ReducedMotion ? 1f : 1f + 0.035f * MathF.Sin(Time.time * MathF.PI * 2f * 1.2f);
        if (!GameSettings.ReducedMotion) FramePacing.RequestAmbientFrame();
        cursor.transform.localScale = restScale * s;
    }

    bool OnKey(HostKey key)
    {
        var game = GameManager.Instance;
        // The key list outlives scenes (and engines): only the cursor of the controller's own scene answers.
        if (!this.IsAlive() || !game.IsAlive() || game!.sceneObject.owningScene != sceneObject.owningScene) return false;
        if (!BoardInPlay(game)) return false;
        // The player's keys for the moves and the tap (the arrows and Enter at first); Space taps too.
        if (key == KeyBindings.Key(KeyAction.CursorUp)) return Step(game!, -1, 0);
        if (key == KeyBindings.Key(KeyAction.CursorDown)) return Step(game!, 1, 0);
        if (key == KeyBindings.Key(KeyAction.CursorLeft)) return Step(game!, 0, -1);
        if (key == KeyBindings.Key(KeyAction.CursorRight)) return Step(game!, 0, 1);
        if (key != KeyBindings.Key(KeyAction.Tap) && key != HostKey.Space) return false;
        if (FocusNavigator.focused != null) return false;
        return TapUnderCursor(game!);
    }

    bool Step(GameManager game, int dRow, int dCol)
    {
        FocusNavigator.Clear();
        return Move(game, dRow, dCol);
    }

    static bool BoardInPlay(GameManager game)
    {
        if (game.GetGameState() != GameState.Playing || game.IsPaused() || InputOverlays.fullScreenShowing) return false;
        var ui = UIManager.Instance;
        if (ui.IsAlive())
        {
            foreach (var popup in ui!.popups)
            {
                if (popup.IsAlive() && popup.sceneObject.activeSelf) return false;
            }
        }
        return true;
    }

    bool Move(GameManager game, int dRow, int dCol)
    {
        // The arrows go the way they point on the screen, also on a board shown turned.
        (dRow, dCol) = BoardGeometry.GridStep(dRow, dCol, game.IsBoardTurned());
        if (cursor.IsAlive() && !cursor!.activeSelf)
        {
            // The first press shows the cursor where it was, on the board's first card if that cell is empty.
            cursor.SetActive(true);
            if (!HasCard(game, row, col)) FirstCard(game);
        }
        else if (NextCard(game, row, col, dRow, dCol) is var (r, c))
        {
            if (r != row || c != col) ControlSounds.Play(ControlSounds.CURSOR);
            row = r;
            col = c;
        }
        Place(game);
        return true;
    }

    /// <summary>
    /// The card the cursor goes to from (row, col) in a direction: the nearest one on the same line;
    /// else the nearest ahead, counting a step across as two along; else, wrapping round, the farthest
    /// one back on the same line. Null when there is none of these (the cursor stays).
    /// </summary>
    internal static (int row, int col)? NextCard(GameManager game, int row, int col, int dRow, int dCol)
    {
        (int, int)? onLine = null, ahead = null, wrap = null;
        int onLineAlong = int.MaxValue, aheadScore = int.MaxValue;
        int wrapAlong = 0;
        for (int r = 1; r < game.GetArrayHeight() - 1; r++)
        {
            for (int c = 1; c < game.GetArrayWidth() - 1; c++)
            {
                if ((r == row && c == col) || !HasCard(game, r, c)) continue;
                int along = (r - row) * dRow + (c - col) * dCol;
                int across = Math.Abs((r - row) * dCol) + Math.Abs((c - col) * dRow);
                if (along > 0)
                {
                    if (across == 0 && along < onLineAlong)
                    {
                        onLineAlong = along;
                        onLine = (r, c);
                    }
                    int score = along + 2 * across;
                    if (score < aheadScore)
                    {
                        aheadScore = score;
                        ahead = (r, c);
                    }
                }
                else if (along < 0 && across == 0 && along < wrapAlong)
                {
                    wrapAlong = along;
                    wrap = (r, c);
                }
            }
        }
        return onLine ?? ahead ?? wrap;
    }

    bool TapUnderCursor(GameManager game)
    {
        if (!cursor.IsAlive() || !cursor!.activeSelf || !HasCard(game, row, col)) return false;
        var card = game.GetCardAt(row, col)!;
        var button = card.GetComponentInChildren<Button>();
        if (button != null) button.Click();
        else card.OnClick();
        return true;
    }

    static bool HasCard(GameManager game, int r, int c) =>
        r >= 0 && r < game.GetArrayHeight() && c >= 0 && c < game.GetArrayWidth() && game.GetCardAt(r, c).IsAlive();

    void FirstCard(GameManager game)
    {
        for (int r = 1; r < game.GetArrayHeight() - 1; r++)
        {
            for (int c = 1; c < game.GetArrayWidth() - 1; c++)
            {
                if (!HasCard(game, r, c)) continue;
                row = r;
                col = c;
                return;
            }
        }
    }

    void Place(GameManager game)
    {
        if (!cursor.IsAlive()) return;
        if (cursor!.transform.parent != game.cardParent) cursor.transform.SetParent(game.cardParent);
        var p = game.GetLocalPositionByRowCol(row, col);
        cursor.transform.localPosition = new Vector3(p.X, p.Y, 0);
    }
}
