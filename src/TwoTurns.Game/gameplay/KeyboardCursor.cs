using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// Keyboard play on the board: the arrow keys move a cursor over the cells of the level, and Enter or
/// Space taps the card under it, through the same click a tap of the window would make. The cursor
/// appears with the first arrow key, so mouse players never see it, and it only answers while the
/// board is in play and nothing covers it.
/// </summary>
public sealed class KeyboardCursor : Component
{
    /// <summary>The frame drawn around the cursor's cell; set by the scene data.</summary>
    public SceneObject? cursor;

    internal int row = 1;
    internal int col = 1;
    Func<HostKey, bool>? handler;

    protected override void Awake()
    {
        handler = OnKey;
        InputOverlays.AddKey(handler);
        if (cursor.IsAlive()) cursor!.SetActive(false);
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
        if (cursor.IsAlive() && cursor!.activeSelf && (!game.IsAlive() || game!.gameState != GameState.Playing)) cursor.SetActive(false);
    }

    bool OnKey(HostKey key)
    {
        var game = GameManager.Instance;
        // The key list outlives scenes (and engines): only the cursor of the controller's own scene answers.
        if (!this.IsAlive() || !game.IsAlive() || game!.sceneObject.owningScene != sceneObject.owningScene) return false;
        if (!BoardInPlay(game)) return false;
        switch (key)
        {
            case HostKey.Up:
                return Move(game!, -1, 0);
            case HostKey.Down:
                return Move(game!, 1, 0);
            case HostKey.Left:
                return Move(game!, 0, -1);
            case HostKey.Right:
                return Move(game!, 0, 1);
            case HostKey.Enter:
            case HostKey.Space:
                return TapUnderCursor(game!);
            default:
                return false;
        }
    }

    static bool BoardInPlay(GameManager game)
    {
        if (game.gameState != GameState.Playing || game.isPause || InputOverlays.fullScreenShowing) return false;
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
        if (cursor.IsAlive() && !cursor!.activeSelf)
        {
            // The first press shows the cursor where it was, on the board's first card if that cell is empty.
            cursor.SetActive(true);
            if (!HasCard(game, row, col)) FirstCard(game);
        }
        else
        {
            row = Math.Clamp(row + dRow, 1, game.arrayHeight - 2);
            col = Math.Clamp(col + dCol, 1, game.arrayWidth - 2);
        }
        Place(game);
        return true;
    }

    bool TapUnderCursor(GameManager game)
    {
        if (!cursor.IsAlive() || !cursor!.activeSelf || !HasCard(game, row, col)) return false;
        var card = game.itemArray[row, col]!;
        var button = card.GetComponentInChildren<Button>();
        if (button != null) button.Click();
        else card.OnClick();
        return true;
    }

    static bool HasCard(GameManager game, int r, int c) =>
        r >= 0 && r < game.arrayHeight && c >= 0 && c < game.arrayWidth && game.itemArray[r, c].IsAlive();

    void FirstCard(GameManager game)
    {
        for (int r = 1; r < game.arrayHeight - 1; r++)
        {
            for (int c = 1; c < game.arrayWidth - 1; c++)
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
