using System.Runtime.InteropServices;

namespace TwoTurns.Host;

/// <summary>What a path names, told without opening it (opening a FIFO waits for a writer).</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A device, FIFO, socket or anything else that is not a plain file.</summary>
    Other,
}

/// <summary>
/// Tells regular files from links, devices and pipes. .NET shows all of those as files, so on Linux
/// and macOS the type comes from the system's own stat call: statx on Linux (one layout on every
/// processor), lstat/stat on macOS; Windows has no such files in a folder and reads the attributes.
/// </summary>
public static unsafe class FileKinds
{
    /// <summary>The kind of <paramref name="path"/> itself; a symbolic link is <see cref="FileKind.Link"/>.</summary>
    public static FileKind Of(string path) => Query(path, follow: false);

    /// <summary>The kind of what <paramref name="path"/> leads to, through any links.</summary>
    public static FileKind Target(string path) => Query(path, follow: true);

    /// <summary>Regular-file size when <paramref name="path"/> leads to a regular file, else -1.</summary>
    public static long RegularLength(string path)
    {
        if (Target(path) != FileKind.Regular) return -1;
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    static FileKind Query(string path, bool follow)
    {
        if (OperatingSystem.IsLinux()) return Linux(path, follow);
        if (OperatingSystem.IsMacOS()) return Mac(path, follow);
        return Managed(path, follow);
    }

    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;

    static FileKind FromMode(int mode) => (mode & S_IFMT) switch
    {
        S_IFREG => FileKind.Regular,
        S_IFDIR => FileKind.Directory,
        S_IFLNK => FileKind.Link,
        _ => FileKind.Other,
    };

    const int AT_FDCWD = -100, AT_SYMLINK_NOFOLLOW = 0x100, STATX_TYPE = 1;

    static FileKind Linux(string path, bool follow)
    {
        try
        {
            // struct statx is 256 bytes; stx_mode is the 16-bit field at byte 28 on every architecture.
            byte* buffer = stackalloc byte[256];
            if (statx(AT_FDCWD, path, follow ? 0 : AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer) != 0) return Missing();
            return FromMode(*(ushort*)(buffer + 28));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Managed(path, follow);
        }
    }

    static FileKind Mac(string path, bool follow)
    {
        try
        {
            // struct stat with 64-bit inodes: st_dev (4 bytes), then st_mode (16 bits) at byte 4.
            byte* buffer = stackalloc byte[256];
            int r = RuntimeInformation.ProcessArchitecture == Architecture.X64
                ? (follow ? mac_stat_x64(path, buffer) : mac_lstat_x64(path, buffer))
                : (follow ? mac_stat(path, buffer) : mac_lstat(path, buffer));
            if (r != 0) return Missing();
            return FromMode(*(ushort*)(buffer + 4));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Managed(path, follow);
        }
    }

    // Not there, or not reachable: either way nothing to read.
    static FileKind Missing() => FileKind.Missing;

    static FileKind Managed(string path, bool follow)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Directory.Exists(path) ? FileKind.Directory : FileKind.Missing;
            if (info.LinkTarget != null)
            {
                if (!follow) return FileKind.Link;
                var final = info.ResolveLinkTarget(returnFinalTarget: true);
                return final is FileInfo { Exists: true } f && (f.Attributes & FileAttributes.Device) == 0 ? FileKind.Regular : FileKind.Other;
            }
            return (info.Attributes & FileAttributes.Device) != 0 ? FileKind.Other : FileKind.Regular;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    [DllImport("libc", SetLastError = true)]
    static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte* buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    static extern int mac_stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);

    [DllImport("libc", EntryPoint = "lstat", SetLastError = true)]
    static extern int mac_lstat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    static extern int mac_stat_x64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);

    [DllImport("libc", EntryPoint = "lstat$INODE64", SetLastError = true)]
    static extern int mac_lstat_x64([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte* buffer);
}
