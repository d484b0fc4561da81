namespace TwoTurns.Desktop;

/// <summary>The one place where the game's float colours become raylib's byte colours.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(Host.Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>The colour with its alpha multiplied by <paramref name="opacity"/>.</summary>
    public static Raylib_cs.Color ToRaylib(Host.Color c, float opacity) => new(c.R8, c.G8, c.B8, Host.Color.ToByte(c.a * opacity));
}
