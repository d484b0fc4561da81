using System.Runtime.InteropServices;

namespace TwoTurns.Host;

/// <summary>
/// The account's home folder on Linux and macOS. HOME is taken when it names a folder that exists;
/// otherwise the home the user database gives the account (a session started without HOME, or with
/// a stale one). An account whose home does not exist either (user "nobody", home /nonexistent) has
/// none: the game then keeps nothing on disk rather than fall back to the working folder.
/// </summary>
public static unsafe class HomeFolder
{
    /// <summary>The home folder, or null when this account has none that exists.</summary>
    public static string? Find() =>
        Choose(Environment.GetEnvironmentVariable("HOME"), FromUserDatabase, Directory.Exists);

    /// <summary>
    /// HOME when it is an absolute path to a folder that exists, else the user database's home when
    /// that is one; null otherwise. A relative or empty value never counts: it would mean the working folder.
    /// </summary>
    public static string? Choose(string? homeVariable, Func<string?> userDatabaseHome, Func<string, bool> exists)
    {
        if (IsUsable(homeVariable, exists)) return homeVariable;
        var fromDatabase = userDatabaseHome();
        return IsUsable(fromDatabase, exists) ? fromDatabase : null;
    }

    /// <summary>What to tell the player when there is no home, naming the folders looked for (short: it is shown on screen).</summary>
    public static string Problem() => Problem(Environment.GetEnvironmentVariable("HOME"), FromUserDatabase());

    public static string Problem(string? homeVariable, string? userDatabaseHome)
    {
        var looked = new[] { homeVariable, userDatabaseHome }.Where(p => !string.IsNullOrEmpty(p)).Distinct().ToList();
        var where = looked.Count switch
        {
            0 => "HOME is not set and the user database names none",
            1 => $"{looked[0]} does not exist",
            _ => $"{looked[0]} and {looked[1]} do not exist",
        };
        return $"this account has no home folder to keep it in ({where})";
    }

    static bool IsUsable(string? path, Func<string, bool> exists) =>
        !string.IsNullOrEmpty(path) && Path.IsPathRooted(path) && exists(path);

    /// <summary>The home the user database (getpwuid_r) names for this process's user, or null.</summary>
    public static string? FromUserDatabase()
    {
        if (OperatingSystem.IsWindows()) return null;
        var name = OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.dylib" : "libc.so.6";
        if (!NativeLibrary.TryLoad(name, out var libc)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(libc, "getuid", out var getuid) || !NativeLibrary.TryGetExport(libc, "getpwuid_r", out var getpwuid)) return null;
            uint uid = ((delegate* unmanaged[Cdecl]<uint>)getuid)();
            // struct passwd: on Linux pw_dir follows name, passwd, uid and gid (one slot together) and gecos;
            // macOS has a change time and a class before gecos.
            int dirOffset = OperatingSystem.IsMacOS() ? 6 * sizeof(nint) : 4 * sizeof(nint);
            var entry = stackalloc byte[128];
            const int bufferSize = 16384;
            var buffer = (byte*)NativeMemory.Alloc(bufferSize);
            try
            {
                void* result = null;
                int error = ((delegate* unmanaged[Cdecl]<uint, byte*, byte*, nuint, void**, int>)getpwuid)(uid, entry, buffer, bufferSize, &result);
                if (error != 0 || result == null) return null;
                var dir = *(byte**)(entry + dirOffset);
                return dir == null ? null : Marshal.PtrToStringUTF8((IntPtr)dir);
            }
            finally
            {
                NativeMemory.Free(buffer);
            }
        }
        finally
        {
            NativeLibrary.Free(libc);
        }
    }
}
