using System.Numerics;

namespace TwoTurns.Game;

/// <summary>
/// The wide arrangement of the level grid and the rules card: a wide, low card, the grid eight
/// cells across with its scroll buttons beside it, and the rules card's examples in one row under
/// the rule. Tall windows keep the portrait design of the scene data.
/// </summary>
public static class MenuPlacements
{
    public const int WIDE_GRID_COLUMNS = 8;
    public const int WIDE_GRID_ROWS = 3;
    public const float WIDE_CELL = 170f;
    public const float WIDE_CELL_GAP = 22f;
    public const float GRID_CARD_WIDTH = 1720f;
    public const float GRID_CARD_HEIGHT = 820f;

    public const float RULES_CARD_WIDTH = 1800f;
    public const float RULES_CARD_HEIGHT = 900f;
    const float RULES_PAGE_TOP = 160f;
    const float RULES_PAGE_BOTTOM = 180f;

    /// <summary>
    /// Gaps lie only between cells, hence one fewer than the cells: 8 * 170 + 7 * 22 = 1514 wide
    /// and, below, 3 * 170 + 2 * 22 = 554 high.
    /// </summary>
    static float gridWidth => WIDE_GRID_COLUMNS * WIDE_CELL + (WIDE_GRID_COLUMNS - 1) * WIDE_CELL_GAP;
    static float gridHeight => WIDE_GRID_ROWS * WIDE_CELL + (WIDE_GRID_ROWS - 1) * WIDE_CELL_GAP;

    /// <summary>Where an element of these screens goes on a wide window (called only then).</summary>
    public static Placement? Of(LayoutRole role, int index)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        switch (role)
        {
            case LayoutRole.LevelGridCard:
                return new Placement(centre, new Vector2(0, 40), new Vector2(GRID_CARD_WIDTH, GRID_CARD_HEIGHT));
            case LayoutRole.LevelGrid:
                return new Placement(centre, new Vector2(-55, -40), new Vector2(gridWidth, gridHeight));
            case LayoutRole.LevelCell:
            {
                int c = index % WIDE_GRID_COLUMNS, r = index / WIDE_GRID_COLUMNS;
                var at = new Vector2(-gridWidth * 0.5f + WIDE_CELL * 0.5f + c * (WIDE_CELL + WIDE_CELL_GAP),
                    gridHeight * 0.5f - WIDE_CELL * 0.5f - r * (WIDE_CELL + WIDE_CELL_GAP));
                return new Placement(centre, at, new Vector2(WIDE_CELL, WIDE_CELL));
            }
            case LayoutRole.LevelGridUp:
                return new Placement(centre, new Vector2(gridWidth * 0.5f + 15, 80), new Vector2(100, 200));
            case LayoutRole.LevelGridDown:
                return new Placement(centre, new Vector2(gridWidth * 0.5f + 15, -160), new Vector2(100, 200));

            case LayoutRole.RulesCard:
                return new Placement(centre, new Vector2(0, 40), new Vector2(RULES_CARD_WIDTH, RULES_CARD_HEIGHT));
            case LayoutRole.RulesTitle:
                return new Placement(top, new Vector2(-560, -35), new Vector2(600, 110));
            case LayoutRole.RulesTab:
                return new Placement(top, new Vector2(260 + (index - 1) * 290, -45), new Vector2(270, 90));
            case LayoutRole.RulesPage:
                return new Placement(top, new Vector2(0, -RULES_PAGE_TOP), new Vector2(RULES_CARD_WIDTH - 80, RULES_CARD_HEIGHT - RULES_PAGE_TOP - RULES_PAGE_BOTTOM));
            case LayoutRole.RulesText:
                return new Placement(top, new Vector2(0, 0), new Vector2(1500, 140));
            case LayoutRole.RulesExample:
                return new Placement(top, new Vector2((index - 2) * 300, -150), new Vector2(282, 350));
            // Two columns of helpers: the buttons on the left, the ways to play on the right.
            case LayoutRole.RulesHelper:
                return new Placement(top, new Vector2(index < 3 ? -410 : 410, -10 - index % 3 * 185), new Vector2(800, 170));
            case LayoutRole.RulesHelperTitle:
                return new Placement(new Vector2(0f, 1f), new Vector2(190, -10), new Vector2(600, 66));
            case LayoutRole.RulesHelperLine:
                return new Placement(new Vector2(0f, 1f), new Vector2(190, -78), new Vector2(600, 88));
            case LayoutRole.RulesKey:
            {
                int half = (KeyList.entries.Length + 1) / 2;
                int c = index / half, r = index % half;
                // Eight rows in the page's 560 points, clear of GOT IT below it.
                return new Placement(top, new Vector2(c == 0 ? -430 : 430, -r * 70), new Vector2(850, 64));
            }
            case LayoutRole.RulesGotIt:
                return new Placement(bottom, new Vector2(0, 36), new Vector2(560, 120));
        }
        return null;
    }
}
