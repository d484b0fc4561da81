using System.Runtime.InteropServices;

namespace TwoTurns.Desktop;

/// <summary>
/// The few OpenGL 1.1 entry points raylib does not pass on (upload of one mipmap level, a band at a
/// time), taken straight from the system's GL library. Where that library cannot be found, it is not
/// used and textures go up whole through raylib.
/// </summary>
internal static unsafe class DirectGl
{
    public const int Texture2D = 0x0DE1;
    public const int Rgba = 0x1908;
    public const int Rgba8 = 0x8058;
    public const int UnsignedByte = 0x1401;
    public const int TextureBaseLevel = 0x813C;
    public const int TextureMaxLevel = 0x813D;

    static readonly delegate* unmanaged<int, uint, void> bindTexture;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texImage2D;
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> texSubImage2D;
    static readonly delegate* unmanaged<int, int, int, void> texParameteri;
    static readonly delegate* unmanaged<int, byte*> getString;
    static readonly delegate* unmanaged<byte*, nint> getProcAddress;
    static delegate* unmanaged<int, int, int, int, int, void> texStorage2D;
    static bool storageLooked;

    public static readonly bool available;

    static DirectGl()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libOpenGL.so.0" };
        foreach (var name in names)
        {
            if (!NativeLibrary.TryLoad(name, out var lib)) continue;
            if (NativeLibrary.TryGetExport(lib, "glBindTexture", out var bind)
                && NativeLibrary.TryGetExport(lib, "glTexImage2D", out var image)
                && NativeLibrary.TryGetExport(lib, "glTexSubImage2D", out var sub)
                && NativeLibrary.TryGetExport(lib, "glTexParameteri", out var param))
            {
                bindTexture = (delegate* unmanaged<int, uint, void>)bind;
                texImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image;
                texSubImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)sub;
                texParameteri = (delegate* unmanaged<int, int, int, void>)param;
                if (NativeLibrary.TryGetExport(lib, "glGetString", out var str)) getString = (delegate* unmanaged<int, byte*>)str;
                foreach (var finder in new[] { "glXGetProcAddressARB", "wglGetProcAddress" })
                {
                    if (NativeLibrary.TryGetExport(lib, finder, out var find))
                    {
                        getProcAddress = (delegate* unmanaged<byte*, nint>)find;
                        break;
                    }
                }
                available = true;
                return;
            }
        }
    }

    /// <summary>
    /// Whether the texture's whole chain can be made at once (OpenGL 4.2 or later): without it the
    /// driver gathers the levels into a new allocation at the first draw, briefly holding two copies.
    /// </summary>
    public static bool hasStorage
    {
        get
        {
            if (storageLooked) return texStorage2D != null;
            storageLooked = true;
            if (getString == null || getProcAddress == null) return false;
            // Needs the window's context: asked on first use, on the window's thread.
            var version = Marshal.PtrToStringUTF8((nint)getString(0x1F02)) ?? "";
            int dot = version.IndexOf('.');
            if (dot < 1 || !int.TryParse(version[..dot], out int major) || dot + 1 >= version.Length || !char.IsAsciiDigit(version[dot + 1])) return false;
            int minor = version[dot + 1] - '0';
            if (major < 4 || (major == 4 && minor < 2)) return false;
            var name = "glTexStorage2D\0"u8;
            fixed (byte* n = name)
            {
                var address = getProcAddress(n);
                if (address != 0) texStorage2D = (delegate* unmanaged<int, int, int, int, int, void>)address;
            }
            return texStorage2D != null;
        }
    }

    /// <summary>Makes room for every level of the bound texture in one allocation (needs <see cref="hasStorage"/>).</summary>
    public static void Storage(int levels, int width, int height) => texStorage2D(Texture2D, levels, Rgba8, width, height);

    public static void BindTexture(uint id) => bindTexture(Texture2D, id);

    /// <summary>Makes room for one level (its pixels are filled in later).</summary>
    public static void AllocateLevel(int level, int width, int height) => texImage2D(Texture2D, level, Rgba8, width, height, 0, Rgba, UnsignedByte, null);

    public static void UploadRows(int level, int y, int width, int rows, byte* pixels) => texSubImage2D(Texture2D, level, 0, y, width, rows, Rgba, UnsignedByte, pixels);

    public static void Parameter(int name, int value) => texParameteri(Texture2D, name, value);
}
