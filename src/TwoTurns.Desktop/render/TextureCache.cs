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
    }

    readonly List<Host.Texture> uploaded = new();
    int sweepCountdown;

    public int count => uploaded.Count;

    /// <summary>The GPU texture for a game texture (0 id when it cannot be drawn).</summary>
    public Texture2D Get(Host.Texture texture)
    {
        if (texture.destroyed) return default;
        if (texture.backendHandle is Upload up)
        {
            if (up.gpu.Id == 0) return up.gpu; // the upload failed once (logged); not retried every frame
            if (up.version != texture.version)
            {
                fixed (byte* p = texture.pixels) Raylib.UpdateTexture(up.gpu, p);
                up.version = texture.version;
                if (up.gpu.Mipmaps > 1) Raylib.GenTextureMipmaps(ref up.gpu);
            }
            return up.gpu;
        }
        var gpu = Create(texture);
        if (gpu.Id == 0) Log.Error($"The texture '{texture.name}' ({texture.width} x {texture.height}) could not be uploaded; it is not drawn.");
        texture.backendHandle = new Upload { gpu = gpu, version = texture.version };
        uploaded.Add(texture);
        return gpu;
    }

    static Texture2D Create(Host.Texture texture)
    {
        Texture2D gpu = default;
        bool chain = texture.mipLevels > 1;
        if (!texture.hasPixels && chain && DirectGl.available) gpu = Stream(texture);
        if (gpu.Id != 0)
        {
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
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
            // The nearest level, filtered: pictures keep still at their size, where blending two
            // levels shows no difference yet costs a software renderer a third of the frame.
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Rlgl.TextureParameters(gpu.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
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

    const int BandBytes = 512 * 1024;

    /// <summary>
    /// Uploads a texture's pixel chain from its stream a band of rows at a time, so its pixels are
    /// never all in memory beside the driver's copy. Any failure (a cache file cut short) gives 0, and
    /// the caller uploads the texture whole instead.
    /// </summary>
    static Texture2D Stream(Host.Texture texture)
    {
        Stream? source;
        try
        {
            source = texture.OpenPixelStream();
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
        uint id = storage ? Rlgl.LoadTexture(null, 1, 1, PixelFormat.UncompressedR8G8B8A8, 1) : Rlgl.LoadTexture(null, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return default;
        var band = new byte[Math.Max(BandBytes, texture.width * 4)];
        try
        {
            DirectGl.BindTexture(id);
            int w = texture.width, h = texture.height;
            if (storage) DirectGl.Storage(texture.mipLevels, w, h);
            for (int level = 0; level < texture.mipLevels; level++)
            {
                if (level > 0 && !storage) DirectGl.AllocateLevel(level, w, h);
                int rowsPerBand = Math.Max(1, band.Length / (w * 4));
                for (int y = 0; y < h; y += rowsPerBand)
                {
                    int rows = Math.Min(rowsPerBand, h - y);
                    var span = band.AsSpan(0, rows * w * 4);
                    stream.ReadExactly(span);
                    fixed (byte* p = span) DirectGl.UploadRows(level, y, w, rows, p);
                }
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            DirectGl.Parameter(DirectGl.TextureBaseLevel, 0);
            DirectGl.Parameter(DirectGl.TextureMaxLevel, texture.mipLevels - 1);
            DirectGl.BindTexture(0);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or EndOfStreamException or UnauthorizedAccessException)
        {
            DirectGl.BindTexture(0);
            Rlgl.UnloadTexture(id);
            Log.Warning($"The texture '{texture.name}' could not be streamed ({e.Message}); uploading it whole.");
            return default;
        }
        return new Texture2D { Id = id, Width = texture.width, Height = texture.height, Mipmaps = texture.mipLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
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
