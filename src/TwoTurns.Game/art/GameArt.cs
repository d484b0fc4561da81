using System.Diagnostics;
using System.Numerics;
using TwoTurns.Host;

namespace TwoTurns.Game;

/// <summary>
/// The game's art, drawn by our own code once per run and kept for the whole run: the four picture
/// sets, the board's pieces (card face, selection frame, hint glow, path segment, stars), the
/// interface's icons and shapes, theme colours, confetti and the window icon. Everything lives in one
/// atlas texture, so a full board draws with one texture. The first use draws it all (or reads it
/// back from the disk cache in the data folder).
/// Board sprites use <see cref="BOARD_PIXELS_PER_UNIT"/>: one world unit is one cell of the board.
/// </summary>
public static class GameArt
{
    /// <summary>
    /// The first 16 hex digits of the SHA-256 of the painted atlas with its mipmaps: the disk cache's
    /// key (with the layout), so every build with the same pictures reads the same cache and no build
    /// with other pictures ever does. A test paints the art and fails when this no longer matches;
    /// its message gives the new value.
    /// </summary>
    public const string ART_HASH = "f1555f7a16a9f43a";

    public const int ATLAS_WIDTH = 2048;
    public const int PICTURE_SIZE = 144;
    public const float BOARD_PIXELS_PER_UNIT = 200f;
    /// <summary>Card pictures are shown a little larger than the other board pieces' scale would make them.</summary>
    public const float PICTURE_PIXELS_PER_UNIT = 190f;
    public const float UI_PIXELS_PER_UNIT = 100f;

    /// <summary>The picture sets' resource names, in the order the game indexes them.</summary>
    public static readonly string[] setNames = { "Candy3SpriteList", "AnimalSpriteList", "CommonSpriteList", "EmojiSpriteList" };

    /// <summary>The light colour of a card's face.</summary>
    public static readonly Color cardFaceColor = BoardPictures.faceBottom;

    /// <summary>World size of a card picture (it is square) when shown at scale 1.</summary>
    public static float pictureWorldSize => PICTURE_SIZE / PICTURE_PIXELS_PER_UNIT;

    /// <summary>Where a card's picture sits relative to the card's centre (world units, y up): on the face, above the lower edge.</summary>
    public static Vector2 cardPictureOffset => new(0, BoardPictures.CARD_EDGE * 0.5f / BOARD_PIXELS_PER_UNIT);

    static readonly object gate = new();
    static Art? art;

    sealed record Art(Texture atlas, Dictionary<string, Sprite> sprites, Dictionary<string, List<Sprite>> sets,
        Texture windowIcon, double milliseconds, bool fromCache);

    static Art Current
    {
        get
        {
            var a = Volatile.Read(ref art);
            if (a != null) return a;
            lock (gate) return art ??= Build();
        }
    }

    /// <summary>Draws everything now (or reads it from the cache) unless that already happened.</summary>
    public static void Prepare() => _ = Current;

    /// <summary>Starts <see cref="Prepare"/> on a worker thread, so the window can open meanwhile.</summary>
    public static Task PrepareInBackground() => Task.Run(Prepare);

    /// <summary>How long the drawing took in milliseconds, and whether it came from the disk cache.</summary>
    public static (double milliseconds, bool fromCache) preparation => (Current.milliseconds, Current.fromCache);

    /// <summary>Registers the four picture sets as named resources (a <see cref="SpriteList"/> each).</summary>
    public static void RegisterResources()
    {
        foreach (var name in setNames)
            Resources.Register(name, () => MakeSpriteList(name));
    }

    static SpriteList MakeSpriteList(string name)
    {
        var holder = SceneObject.CreateTemplate(name);
        var list = holder.AddComponent<SpriteList>();
        list.sprites = new List<Sprite>(PicturesOf(name));
        return list;
    }

    /// <summary>The pictures of a set by its resource name (empty for an unknown name).</summary>
    public static IReadOnlyList<Sprite> PicturesOf(string setName) =>
        Current.sets.TryGetValue(setName, out var list) ? list : Array.Empty<Sprite>();

    /// <summary>Any sprite of the atlas by name ("card_face", "icon_home", "Candy3SpriteList/donut"...), or null.</summary>
    public static Sprite? Find(string name) => Current.sprites.GetValueOrDefault(name);

    public static IEnumerable<string> spriteNames => Current.sprites.Keys;

    static Sprite Named(string name) => Current.sprites[name];

    /// <summary>The one texture every sprite here is cut from.</summary>
    public static Texture atlas => Current.atlas;

    // ---- the board ---------------------------------------------------------------------------

    /// <summary>A card: a light rounded tile with a darker lower edge; the picture goes on top.</summary>
    public static Sprite cardFace => Named("card_face");
    /// <summary>The selection frame, centred on the card, a bright outline just outside it.</summary>
    public static Sprite selectionFrame => Named("selection_frame");
    /// <summary>A soft glow to show behind a hinted card, centred on it.</summary>
    public static Sprite hintGlow => Named("hint_glow");
    /// <summary>One cell of path: its pivot is the start of the cell, it runs one unit along +x, round ends.</summary>
    public static Sprite pathSegment => Named("path_segment");
    /// <summary>The flying star, with a light glow.</summary>
    public static Sprite star => Named("star");
    /// <summary>The star counter's icon.</summary>
    public static Sprite starIcon => Named("star_icon");
    /// <summary>The full-screen backdrop (square, soft light spots on white to light grey), to be tinted with the theme colour.</summary>
    public static Sprite background => Named("background");
    /// <summary>
    /// The board's backdrop panel: a translucent darkening, tinted with the theme colour. Its own size
    /// is 8.5 × 10.5 units (the largest board, 8 × 10, with a margin); a nine-slice border is set for other sizes.
    /// </summary>
    public static Sprite plane => Named("plane");
    public static IReadOnlyList<Sprite> confetti => BoardPictures.confettiNames.Select(Named).ToList();

    // ---- the interface -----------------------------------------------------------------------

    public static Sprite hintIcon => Named("icon_hint");
    public static Sprite shuffleIcon => Named("icon_shuffle");
    public static Sprite videoIcon => Named("icon_video");
    public static Sprite settingsIcon => Named("icon_settings");
    public static Sprite soundOnIcon => Named("icon_sound_on");
    public static Sprite soundOffIcon => Named("icon_sound_off");
    public static Sprite homeIcon => Named("icon_home");
    public static Sprite replayIcon => Named("icon_replay");
    public static Sprite nextIcon => Named("icon_next");
    /// <summary>A white rounded panel with a soft lower edge (nine-slice), to be tinted.</summary>
    public static Sprite panel => Named("panel");
    /// <summary>A white pill button with a darker lower edge (nine-slice), to be tinted.</summary>
    public static Sprite button => Named("button");
    /// <summary>A white round button with a darker lower edge, for icon buttons.</summary>
    public static Sprite roundButton => Named("round_button");

    /// <summary>The window's icon, its own 128 × 128 texture.</summary>
    public static Texture windowIcon => Current.windowIcon;

    // ---- colours -----------------------------------------------------------------------------

    /// <summary>Theme colours for the backdrop; every picture set reads well on each of them.</summary>
    public static IReadOnlyList<ThemeColor> themeColors => themes.Select(c => new ThemeColor(c)).ToList();

    static readonly Color[] themes =
    {
        Color.FromHex("#5AB4F0"), // sky
        Color.FromHex("#4FC2A0"), // mint
        Color.FromHex("#9A8CF0"), // lavender
        Color.FromHex("#F0907E"), // coral
        Color.FromHex("#6C86E6"), // indigo
        Color.FromHex("#E985B8"), // rose
        Color.FromHex("#7DC45C"), // leaf
        Color.FromHex("#3FB3C4"), // lagoon
    };

    /// <summary>Colours for confetti and other celebration bits.</summary>
    public static readonly Color[] confettiColors =
    {
        Color.FromHex("#FF4B5C"), Color.FromHex("#FFD23F"), Color.FromHex("#3DC46B"),
        Color.FromHex("#4CC3FF"), Color.FromHex("#9B5DE5"), Color.FromHex("#FF9433"), Color.FromHex("#FF6FB5"),
    };

    /// <summary>Accent colours used by the board pieces, for the interface to match.</summary>
    public static Color pathColor => BoardPictures.path;
    /// <summary>Thickness of the drawn path in world units, matching <see cref="pathSegment"/>.</summary>
    public static float pathWidth => BoardPictures.PATH_THICKNESS / BOARD_PIXELS_PER_UNIT;
    public static Color frameColor => BoardPictures.frame;

    // ---- building ----------------------------------------------------------------------------

    internal static PictureSet[] MakeSets() =>
        new[] { CandyPictures.Make(), AnimalPictures.Make(), CommonPictures.Make(), EmojiPictures.Make() };

    internal static AtlasBuilder Layout(PictureSet[] sets)
    {
        var builder = new AtlasBuilder(ATLAS_WIDTH);
        foreach (var set in sets)
            foreach (var (name, draw) in set.pictures)
                builder.Add(new Drawing($"{set.name}/{name}", PICTURE_SIZE, PICTURE_SIZE, a => OnCard(a, draw)));
        builder.AddRange(BoardPictures.All());
        builder.AddRange(UiPictures.All());
        return builder;
    }

    static readonly Color pictureShadow = new(0.35f, 0.2f, 0.1f, 0.22f);

    /// <summary>A card picture with a soft shadow below it, so it sits on the face.</summary>
    internal static void OnCard(Artist a, Action<Artist> draw)
    {
        draw(a);
        a.DropShadow(2.5f * a.scale, 0, 2.2f * a.scale, pictureShadow);
    }

    /// <summary>Paints the whole atlas and its mipmap levels, as the cache stores it.</summary>
    internal static byte[] PaintAtlas(AtlasBuilder builder)
    {
        int levels = Texture.MaxMipLevels(ATLAS_WIDTH, builder.height);
        var chain = builder.Paint(levels);
        MipChain.Build(chain, ATLAS_WIDTH, builder.height, levels);
        return chain;
    }

    static Art Build()
    {
        var clock = Stopwatch.StartNew();
        var sets = MakeSets();
        var builder = Layout(sets);
        string key = $"{ART_HASH}-{builder.LayoutKey()}";
        int levels = Texture.MaxMipLevels(ATLAS_WIDTH, builder.height);
        int length = Texture.ChainLength(ATLAS_WIDTH, builder.height, levels);
        Texture atlasTexture;
        bool fromCache;
        double paintMs = 0;
        using (var cached = ArtCache.OpenRead(key, length))
            fromCache = cached != null;
        if (fromCache)
        {
            // The pixels stay in the cache: the window streams them to the graphics card, and
            // anything else that asks for them reads them (or, should the file be gone, paints them).
            atlasTexture = new Texture(ATLAS_WIDTH, builder.height, "GameArt", levels,
                () => ArtCache.TryRead(key, length) ?? PaintAtlas(builder),
                level => ArtCache.OpenRead(key, length, Texture.ChainLength(ATLAS_WIDTH, builder.height, level)));
        }
        else
        {
            var pixels = PaintAtlas(builder);
            paintMs = clock.Elapsed.TotalMilliseconds;
            // Writing the cache is for the next run; it need not hold up this one.
            // Split after the full-size level, which a small window does not upload.
            _ = Task.Run(() => ArtCache.Write(key, pixels, ATLAS_WIDTH * builder.height * 4));
            // Once the window has the atlas it lets go of these pixels; anything that wants them later
            // reads the cache again (or paints again when the cache is gone).
            atlasTexture = new Texture(ATLAS_WIDTH, builder.height, "GameArt", pixels, levels, () => ArtCache.TryRead(key, length) ?? PaintAtlas(builder));
        }
        var sprites = builder.Sprites(atlasTexture, d => d.name.Contains('/') ? PICTURE_PIXELS_PER_UNIT
            : d.name == "plane" ? BoardPictures.PLANE_PIXELS_PER_UNIT
            : BoardPictures.IsBoardPiece(d.name) ? BOARD_PIXELS_PER_UNIT : UI_PIXELS_PER_UNIT);
        sprites["panel"].border = new Vector4(UiPictures.PANEL_BORDER);
        sprites["button"].border = new Vector4(UiPictures.BUTTON_BORDER, UiPictures.BUTTON_BORDER + UiPictures.BUTTON_EDGE / 2f, UiPictures.BUTTON_BORDER, UiPictures.BUTTON_BORDER - UiPictures.BUTTON_EDGE / 2f);
        sprites["plane"].border = new Vector4(BoardPictures.PLANE_BORDER);
        var path = sprites["path_segment"];
        sprites["path_segment"] = new Sprite(atlasTexture, path.rect, new Vector2(BoardPictures.PATH_THICKNESS * 0.5f / path.rect.width, 0.5f), BOARD_PIXELS_PER_UNIT, path.name);
        var lists = sets.ToDictionary(s => s.name, s => s.pictures.Select(p => sprites[$"{s.name}/{p.name}"]).ToList());

        var iconTexture = new Texture(128, 128, "WindowIcon", UiPictures.WindowIconPixels(128));
        var ms = clock.Elapsed.TotalMilliseconds;
        Log.Info($"Art ready in {ms:0} ms ({(fromCache ? "from the cache" : $"drawn in {paintMs:0} ms")}, {sprites.Count} sprites, atlas {ATLAS_WIDTH}x{builder.height})");
        return new Art(atlasTexture, sprites, lists, iconTexture, ms, fromCache);
    }
}
