using System.Runtime.InteropServices;

namespace Skyvane.Engine.Storage;

/// <summary>
/// The two things about files the save code needs and .NET does not offer: what kind of file a path names (a FIFO
/// and a regular file look alike to <see cref="FileInfo"/>), and a sync of a folder after a rename. Linux only,
/// through libc; everywhere else, or when libc lacks a call, each answer falls back to "nothing known, nothing
/// done" without a word.
/// </summary>
static class UnixFiles
{
    const int AtFdCwd = -100;
    const int AtSymlinkNoFollow = 0x100;
    const uint StatxType = 0x1;
    const int StatxSize = 256;
    const int ModeOffset = 28; // stx_mode: the layout of statx is the same on every Linux architecture
    const ushort TypeMask = 0xF000;

    static bool _statxMissing, _syncMissing;

    [DllImport("libc", EntryPoint = "statx")]
    static extern int Statx(int dirFd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", EntryPoint = "open")]
    static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync")]
    static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    static extern int Close(int fd);

    /// <summary>
    /// "a FIFO", "a device", "a socket" or "a directory" when <paramref name="path"/> (not followed if a link) is one
    /// of those; null for a regular file, a link, a missing path, or when the kind cannot be told.
    /// </summary>
    public static string? NonRegularKind(string path)
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref _statxMissing)) return null;
        var buffer = new byte[StatxSize];
        int rc;
        try
        {
            rc = Statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Volatile.Write(ref _statxMissing, true);
            return null;
        }
        if (rc != 0 || (BitConverter.ToUInt32(buffer, 0) & StatxType) == 0) return null;
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        return type switch
        {
            0x1000 => "a FIFO",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            0x4000 => "a directory",
            _ => null, // 0x8000 regular, 0xA000 link
        };
    }

    /// <summary>Flushes <paramref name="directory"/>'s entries (a rename just made in it) to the disk, where possible.</summary>
    public static void TrySyncDirectory(string directory)
    {
        if (!OperatingSystem.IsLinux() || Volatile.Read(ref _syncMissing)) return;
        try
        {
            int fd = Open(directory, 0); // O_RDONLY: enough to fsync a folder, and the same value on every Linux
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Volatile.Write(ref _syncMissing, true);
        }
    }
}
