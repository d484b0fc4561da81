/*
 * Builds display scenes for the picture sets and keeps them moving. Register hands the engine a
 * build function for each scene; Build lays out the boards of all sets and BuildOne a single one.
 * Both set up a camera, call AddBoard for each board and then ApplyTheme, which must come last
 * because it colours only the boards already added. AddBoard fills the lists that the running
 * component works on: StepThemes recolours backdrops and planes on a timer, and Update scales the
 * hinted cards.
 */
using System.Collections;
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The "pictures" scene: a full 8 × 10 board of every picture set side by side, each with a selected
/// card, a pulsing hint pair and a drawn path, on a backdrop that steps through every theme colour.
/// Made for looking at the art and taking screenshots.
/// </summary>
public sealed class ContactSheet : Component
{
    public const string SCENE_NAME = "pictures";
    public const int COLUMNS = 8, ROWS = 10;

    /// <summary>Seconds each theme colour stays before the next.</summary>
    public float themeSeconds = 2f;

    /// <summary>
    /// AddBoard adds one entry to this list and one to planes for each board. ApplyTheme uses one
    /// index for both, so they must stay the same length and in the same order.
    /// </summary>
    public List<SpriteDisplay> backdrops = new();
    public List<SpriteDisplay> planes = new();
    public List<Transform> hinted = new();

    int themeStep;
    float pulseTime;

    /// <summary>Scenes with one set's full board filling the window: "pictures-candy", "pictures-animal", "pictures-common", "pictures-emoji".</summary>
    public static readonly string[] singleSetScenes = { "pictures-candy", "pictures-animal", "pictures-common", "pictures-emoji" };

    public static void Register()
    {
        Engine.RegisterScene(SCENE_NAME, Build);
        for (int i = 0; i < singleSetScenes.Length; i++)
        {
            // Each lambda needs its own copy. A for loop has one shared variable, so capturing i
            // would make each scene ask for set 4 once the loop has ended.
            int set = i;
            Engine.RegisterScene(singleSetScenes[i], () => BuildOne(set));
        }
    }

    /// <summary>
    /// The index is used on GameArt.setNames, so the names in singleSetScenes must follow that
    /// list's order.
    /// </summary>
    static void BuildOne(int set)
    {
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.fitAspect = 0;
        const float boardW = COLUMNS + 1, boardH = ROWS + 1;
        // The orthographic size is half the visible height: 11 units for 10 rows plus a margin
        // gives 5.5.
        cam.orthographicSize = boardH * 0.5f;
        cam.fitWidth = boardW;
        cam.backgroundColor = Color.FromHex("#20243A");
        var sheet = new SceneObject("Contact Sheet").AddComponent<ContactSheet>();
        sheet.AddBoard(GameArt.PicturesOf(GameArt.setNames[set]), Vector3.Zero, new Vector2(boardW, boardH));
        sheet.ApplyTheme();
    }

    static void Build()
    {
        var camObj = new SceneObject("Main Camera");
        var cam = camObj.AddComponent<Camera>();
        cam.fitAspect = 0;
        // Two boards across and two down, each 10 × 12 cells with its ring and a margin.
        const float boardW = COLUMNS + 3, boardH = ROWS + 3;
        // Two boards of 13 units make a height of 26, and half of that is 13, so boardH is used as
        // it is.
        cam.orthographicSize = boardH;
        cam.fitWidth = boardW * 2;
        cam.backgroundColor = Color.FromHex("#20243A");

        var sheet = new SceneObject("Contact Sheet").AddComponent<ContactSheet>();
        for (int i = 0; i < GameArt.setNames.Length; i++)
        {
            // The remainder picks the column and the whole-number division picks the row. Set 0
            // lands at (-5.5, 6.5) and set 3 at (5.5, -6.5); a fifth set would fall below the
            // view.
            var origin = new Vector3((i % 2 - 0.5f) * boardW, (0.5f - i / 2) * boardH, 0);
            sheet.AddBoard(GameArt.PicturesOf(GameArt.setNames[i]), origin, new Vector2(boardW, boardH));
        }
        sheet.ApplyTheme();
    }

    void AddBoard(IReadOnlyList<Sprite> pictures, Vector3 centre, Vector2 size)
    {
        var root = new SceneObject("Board", transform);
        root.transform.localPosition = centre;

        var back = Display(root.transform, "Background", GameArt.background, Vector3.Zero, -20);
        back.size = size;
        backdrops.Add(back);
        var plane = Display(root.transform, "Plane", GameArt.plane, Vector3.Zero, -10);
        planes.Add(plane);

        // Data-array cells: row 1..ROWS, column 1..COLUMNS; the path runs through the empty row 6.
        var empty = new HashSet<(int, int)> { (6, 2), (6, 3), (6, 4), (6, 5), (6, 6), (2, 7), (3, 7), (9, 1) };
        (int, int) pathA = (5, 2), pathB = (5, 6), selected = (8, 4), hintA = (2, 3), hintB = (2, 5);
        // Rows count downwards while y points up, and the grid is centred on the board. Cell (1,
        // 1) is at (-3.5, 4.5) and cell (10, 8) at (3.5, -4.5).
        Vector3 Cell(int row, int col) => new(col - 0.5f - COLUMNS * 0.5f, ROWS * 0.5f + 0.5f - row, 0);

        int next = 0;
        for (int row = 1; row <= ROWS; row++)
            for (int col = 1; col <= COLUMNS; col++)
            {
                var cell = (row, col);
                if (empty.Contains(cell)) continue;
                // The hint pair and the path's two ends get fixed pictures so that they match.
                // Only the other cards advance next, and the remainder wraps round when a set has
                // fewer pictures than cards. The list must not be empty, as the remainder would
                // then divide by zero.
                var picture = cell == hintA || cell == hintB ? pictures[3 % pictures.Count]
                    : cell == pathA || cell == pathB ? pictures[7 % pictures.Count]
                    : pictures[next++ % pictures.Count];
                var card = new SceneObject("Card", root.transform);
                card.transform.localPosition = Cell(row, col);
                bool hint = cell == hintA || cell == hintB;
                if (hint)
                {
                    Display(card.transform, "Glow", GameArt.hintGlow, Vector3.Zero, 0);
                    // The card's root is stored, so the pulse scales its glow, face and picture
                    // together.
                    hinted.Add(card.transform);
                }
                Display(card.transform, "Face", GameArt.cardFace, Vector3.Zero, 1);
                Display(card.transform, "Picture", picture, new Vector3(GameArt.cardPictureOffset, 0), 2);
                if (cell == selected) Display(card.transform, "Frame", GameArt.selectionFrame, Vector3.Zero, 3);
            }

        // Down one cell, right four, up one: a path with two turns.
        var cells = new[] { pathA, (6, 2), (6, 6), pathB };
        for (int i = 1; i < cells.Length; i++)
        {
            var from = Cell(cells[i - 1].Item1, cells[i - 1].Item2);
            var to = Cell(cells[i].Item1, cells[i].Item2);
            var d = to - from;
            // Each leg is straight along one axis, so the larger component gives its direction.
            // The three legs here go down, right and up and get 90, 0 and 270.
            float angle = MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? 0 : 180) : (d.Y < 0 ? 90 : 270);
            var seg = new SceneObject("Segment", root.transform);
            seg.transform.localPosition = from;
            seg.transform.localEulerAngles = new Vector3(angle, 90, 0);
            var line = seg.AddComponent<PathSegmentDisplay>();
            line.length = d.Length();
            line.width = GameArt.pathWidth;
            line.color = GameArt.pathColor;
        }
    }

    static SpriteDisplay Display(Transform parent, string name, Sprite sprite, Vector3 at, int order)
    {
        var obj = new SceneObject(name, parent);
        obj.transform.localPosition = at;
        var d = obj.AddComponent<SpriteDisplay>();
        d.sprite = sprite;
        d.sortingOrder = order;
        d.raycastTarget = false;
        return d;
    }

    void ApplyTheme()
    {
        var themes = GameArt.themeColors;
        for (int i = 0; i < backdrops.Count; i++)
        {
            // Neighbouring boards show successive themes: at step 1, board 0 takes theme 1 and
            // board 1 takes theme 2, wrapping at the end of the list.
            var c = themes[(themeStep + i) % themes.Count].mainColor;
            backdrops[i].color = c;
            planes[i].color = c;
        }
    }

    protected override void Start() => StartRoutine(StepThemes());

    IEnumerator StepThemes()
    {
        while (true)
        {
            // The wait is created anew on each pass, so a changed themeSeconds counts from the
            // next wait. The first change comes after one full wait, since the build function has
            // already applied step 0.
            yield return new WaitForSeconds(themeSeconds);
            themeStep++;
            ApplyTheme();
        }
    }

    protected override void Update()
    {
        // A gentle pulse on the hinted pair, the way the game shows a hint.
        pulseTime += Time.deltaTime;
        // One cycle lasts 0.8 seconds. The scale rises to 1.08 at 0.2 seconds and is back to 1 at
        // 0.4; the negative half of the sine is cut off, so the card then rests until the next
        // cycle.
        float s = 1 + 0.08f * MathF.Max(0, MathF.Sin(pulseTime * MathF.PI * 2 / 0.8f));
        foreach (var t in hinted) t.localScale = new Vector3(s, s, 1);
    }
}
