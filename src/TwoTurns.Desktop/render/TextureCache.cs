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
        Texture2D gpu;
        bool chain = texture.mipLevels > 1;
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
