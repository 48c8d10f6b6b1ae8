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

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    static extern int OpenPath(byte[] path, int flags, int mode);

    [DllImport("libc", EntryPoint = "write", SetLastError = true)]
    static extern nint WriteBytes(int fd, ref byte bytes, nint count);

    [DllImport("libc", EntryPoint = "rename", SetLastError = true)]
    static extern int Rename(byte[] from, byte[] to);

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

    // open(2) flags as x86-64 and arm64 Linux define them (other architectures number some differently).
    const int OWriteOnly = 0x1, OCreate = 0x40, OExclusive = 0x80, OCloseOnExec = 0x80000;
    const int Eintr = 4;

    static bool _directMissing;

    /// <summary>Whether <see cref="TryReplace"/> can work here at all.</summary>
    public static bool CanReplaceDirectly =>
        OperatingSystem.IsLinux() && !Volatile.Read(ref _directMissing) &&
        RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    /// <summary>A path as libc takes it: UTF-8 with a closing zero, made once per path.</summary>
    public static byte[] NativePath(string path)
    {
        var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(path) + 1];
        System.Text.Encoding.UTF8.GetBytes(path, bytes);
        return bytes;
    }

    /// <summary>
    /// Writes <paramref name="content"/> to <paramref name="temp"/> (made anew), waits until the disk has
    /// it, renames it over <paramref name="target"/> and syncs <paramref name="directory"/>, all through libc with
    /// paths encoded beforehand, so a save allocates nothing. False at the first step that fails, with the temp file
    /// removed if it was made; the caller then takes the managed way, which says what went wrong.
    /// </summary>
    public static bool TryReplace(byte[] temp, byte[] target, byte[] directory, ReadOnlySpan<byte> content)
    {
        if (!CanReplaceDirectly) return false;
        int fd;
        try
        {
            // The temp name is the same at every save, so whatever stands there (a leftover, or a link someone put
            // in its place) goes first and the file is made new: with O_EXCL, open never follows a link.
            Unlink(temp);
            fd = OpenPath(temp, OWriteOnly | OCreate | OExclusive | OCloseOnExec, 0x1B6); // 0666, less the umask
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            Volatile.Write(ref _directMissing, true);
            return false;
        }
        if (fd < 0) return false;
        bool written = true;
        while (content.Length > 0)
        {
            nint n = WriteBytes(fd, ref MemoryMarshal.GetReference(content), content.Length);
            if (n < 0 && Marshal.GetLastPInvokeError() == Eintr) continue;
            if (n <= 0) { written = false; break; }
            content = content[(int)n..];
        }
        written = written && Fsync(fd) == 0;
        written = Close(fd) == 0 && written;
        if (written && Rename(temp, target) == 0)
        {
            int dirFd = OpenPath(directory, 0, 0);
            if (dirFd >= 0)
            {
                Fsync(dirFd);
                Close(dirFd);
            }
            return true;
        }
        Unlink(temp);
        return false;
    }

    [DllImport("libc", EntryPoint = "unlink")]
    static extern int Unlink(byte[] path);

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
