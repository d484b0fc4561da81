using Raylib_cs;
using TwoTurns.Host;

namespace TwoTurns.Desktop;

/// <summary>
/// GPU copies of the game's textures: uploaded when first drawn, refreshed when their pixels change,
/// and unloaded once the texture (or the sprite that owned it) is destroyed.
/// </summary>
internal sealed unsafe class TextureCache
{
    sealed class Upload
    {
        public Texture2D gpu;
        public int version;

        /// <summary>The finest level on the card: 1 while the full-size level is not needed yet.</summary>
        public int baseLevel;
        public bool fullLevelFailed;
    }

    // Level 0 is what the filter picks once a picture shows more than 1/√2 of its pixels per texel.
    const float FullLevelScale = 0.7f;

    readonly List<Host.Texture> uploaded = new();
    int sweepCountdown;

    public int count => uploaded.Count;

    /// <summary>
    /// The GPU texture for a game texture (0 id when it cannot be drawn), about to be drawn at
    /// <paramref name="pixelsPerTexel"/> window pixels per texel (its largest scale on either axis).
    /// </summary>
    public Texture2D Get(Host.Texture texture, float pixelsPerTexel = 1f)
    {
        if (texture.destroyed) return default;
        if (texture.backendHandle is Upload up)
        {
            if (up.gpu.Id == 0) return up.gpu; // the upload failed once (logged); not retried every frame
            if (up.baseLevel > 0 && !up.fullLevelFailed && pixelsPerTexel > FullLevelScale)
            {
                // The same texture again with its full-size level; the half-size one goes.
                var full = Stream(texture, 0);
                if (full.Id != 0)
                {
                    SetChainFilter(full);
                    Rlgl.UnloadTexture(up.gpu.Id);
                    up.gpu = full;
                    up.baseLevel = 0;
                    Log.Info($"Full-size level of '{texture.name}' loaded: pictures are drawn larger than half their size.");
                }
                else
                {
                    up.fullLevelFailed = true;
                    Log.Warning($"The full-size pictures of '{texture.name}' could not be loaded; they are drawn from the half-size ones.");
                }
            }
            if (up.version != texture.version)
            {
                fixed (byte* p = texture.pixels) Raylib.UpdateTexture(up.gpu, p);
                up.version = texture.version;
                if (up.gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref up.gpu);
            }
            return up.gpu;
        }
        var gpu = Create(texture, pixelsPerTexel, out int baseLevel);
        if (gpu.Id == 0) Log.Error($"The texture '{texture.name}' ({texture.width} x {texture.height}) could not be uploaded; it is not drawn.");
        texture.backendHandle = new Upload { gpu = gpu, version = texture.version, baseLevel = baseLevel };
        uploaded.Add(texture);
        return gpu;
    }

    static Texture2D Create(Host.Texture texture, float pixelsPerTexel, out int baseLevel)
    {
        Texture2D gpu = default;
        baseLevel = 0;
        bool chain = texture.mipLevels > 1;
        if (!texture.hasPixels && chain && DirectGl.available)
        {
            // A small window draws every picture at half its size or less: the full-size level (three
            // quarters of the chain) stays in the cache until a picture is drawn larger.
            int first = DirectGl.hasStorage && pixelsPerTexel <= FullLevelScale ? 1 : 0;
            gpu = Stream(texture, first);
            if (gpu.Id != 0) baseLevel = first;
        }
        if (gpu.Id != 0)
        {
            SetChainFilter(gpu);
            return gpu;
        }
        fixed (byte* p = texture.pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = texture.mipLevels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0) return gpu;
        // The card now holds the picture; a texture that can read its pixels again lets go of them.
        texture.ReleasePixels();
        // Pictures are drawn smaller than they are made; mipmaps keep them smooth at every size. A
        // texture that brings its own levels costs nothing here; others get theirs made by the driver.
        if (chain)
        {
            SetChainFilter(gpu);
        }
        else if (texture.width > 1 && texture.height > 1)
        {
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    // The nearest level, filtered: pictures keep still at their size, where blending two levels
    // shows no difference yet costs a software renderer a third of the frame.
    static void SetChainFilter(Texture2D gpu)
    {
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
    }

    const int BandBytes = 512 * 1024;

    /// <summary>
    /// Uploads a texture's pixel chain from its stream a band of rows at a time, so its pixels are
    /// never all in memory beside the driver's copy. Any failure (a cache file cut short) gives 0, and
    /// the caller uploads the texture whole instead.
    /// </summary>
    static Texture2D Stream(Host.Texture texture, int firstLevel)
    {
        if (!DirectGl.hasStorage) firstLevel = 0;
        Stream? source;
        try
        {
            source = texture.OpenPixelStream(firstLevel);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return default;
        }
        if (source == null) return default;
        using var stream = source;
        Rlgl.DrawRenderBatchActive();
        // With storage for the whole chain made at once the driver never copies it; otherwise raylib
        // makes level 0 and each further level is added.
        bool storage = DirectGl.hasStorage;
        if (!storage) firstLevel = 0;
        // The texture on the card starts at the first level kept: a half-size texture when the
        // full-size level is not needed (its texture coordinates are the same).
        int w0 = Math.Max(1, texture.width >> firstLevel), h0 = Math.Max(1, texture.height >> firstLevel);
        int levels = texture.mipLevels - firstLevel;
        uint id = storage ? Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1) : Rlgl.LoadTexture(null, w0, h0, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        var band = new byte[Math.Max(BandBytes, texture.width * 4)];
        try
        {
            DirectGl.BindTexture(id);
            if (storage) DirectGl.Storage(levels, w0, h0);
            int w = w0, h = h0;
            for (int level = 0; level < levels; level++)
            {
                if (level > 0 && !storage) DirectGl.AllocateLevel(level, w, h);
                UploadLevel(stream, band, level, w, h);
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            DirectGl.Parameter(DirectGl.TextureBaseLevel, 0);
            DirectGl.Parameter(DirectGl.TextureMaxLevel, levels - 1);
            DirectGl.BindTexture(0);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            DirectGl.BindTexture(0);
            Rlgl.UnloadTexture(id);
            Log.Warning($"The texture '{texture.name}' could not be streamed ({e.Message}); uploading it whole.");
            return default;
        }
        return new Texture2D { Id = id, Width = w0, Height = h0, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>One level's rows from the stream, uploaded a band at a time.</summary>
    static void UploadLevel(Stream stream, byte[] band, int level, int w, int h)
    {
        int rowsPerBand = Math.Max(1, band.Length / (w * 4));
        for (int y = 0; y < h; y += rowsPerBand)
        {
            int rows = Math.Min(rowsPerBand, h - y);
            var span = band.AsSpan(0, rows * w * 4);
            stream.ReadExactly(span);
            fixed (byte* p = span) DirectGl.UploadRows(level, y, w, rows, p);
        }
    }

    /// <summary>Unloads the copies of destroyed textures (checked every few frames).</summary>
    public void Sweep(bool now = false)
    {
        if (!now && --sweepCountdown > 0) return;
        sweepCountdown = 30;
        for (int i = uploaded.Count - 1; i >= 0; i--)
        {
            var t = uploaded[i];
            if (!t.destroyed) continue;
            Release(t);
            uploaded.RemoveAt(i);
        }
    }

    static void Release(Host.Texture t)
    {
        if (t.backendHandle is Upload up && up.gpu.Id != 0) Raylib.UnloadTexture(up.gpu);
        t.backendHandle = null;
    }

    public void Clear()
    {
        foreach (var t in uploaded) Release(t);
        uploaded.Clear();
    }
}
