using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pellwick.Engine;

/// <summary>
/// Reads small files that a player (or anything else) may have replaced: only regular files are read, up to a
/// size cap, and opening never blocks (a FIFO or a device at the path is refused, not waited on).
/// </summary>
public static class SafeFile
{
    /// <summary>What <see cref="TryRead"/> found.</summary>
    public enum Status
    {
        /// <summary>Nothing at the path.</summary>
        Missing,
        /// <summary>The bytes were read.</summary>
        Read,
        /// <summary>Something is there but it is not a regular file of at most the cap, or it cannot be read.</summary>
        Refused,
    }

    /// <summary>
    /// Reads the whole of <paramref name="path"/> when it is a regular file (symbolic links followed) of at most
    /// <paramref name="maxBytes"/> bytes; otherwise says why in <paramref name="problem"/>.
    /// </summary>
    public static Status TryRead(string path, int maxBytes, out byte[] bytes, out string problem)
    {
        bytes = Array.Empty<byte>();
        problem = "";
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return Status.Refused;
        }
        if (!File.Exists(path) && !IsDanglingOrSpecial(path)) return Status.Missing;

        SafeFileHandle handle;
        try
        {
            handle = OpenWithoutBlocking(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Status.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "unreadable: " + e.Message;
            return Status.Refused;
        }

        using (handle)
        {
            if (!IsRegular(handle, out string kind))
            {
                problem = $"it is {kind}, not a regular file";
                return Status.Refused;
            }
            try
            {
                using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                var buffer = new MemoryStream();
                var chunk = new byte[16384];
                int n;
                while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
                {
                    buffer.Write(chunk, 0, n);
                    if (buffer.Length > maxBytes)
                    {
                        problem = $"it is larger than {maxBytes / (1024 * 1024)} MB";
                        return Status.Refused;
                    }
                }
                bytes = buffer.ToArray();
                return Status.Read;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "unreadable: " + e.Message;
                return Status.Refused;
            }
        }
    }

    /// <summary>True when something other than a regular file or a link to one sits at <paramref name="path"/>: a folder, a FIFO, a device, a socket, a dangling link.</summary>
    public static bool IsObstacle(string path)
    {
        if (Directory.Exists(path)) return true;
        if (!File.Exists(path)) return IsDanglingOrSpecial(path);
        if (OperatingSystem.IsWindows()) return false;
        return Stat(path, out int mode, out _) && (mode & S_IFMT) != S_IFREG;
    }

    // A dangling link is neither a file nor a folder to File.Exists, yet it stands where a file would go.
    private static bool IsDanglingOrSpecial(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // ---- the platform underneath ----

    private const int S_IFMT = 0xF000, S_IFIFO = 0x1000, S_IFCHR = 0x2000, S_IFDIR = 0x4000, S_IFREG = 0x8000, S_IFBLK = 0x6000, S_IFSOCK = 0xC000;

    private static SafeFileHandle OpenWithoutBlocking(string path)
    {
        if (OperatingSystem.IsWindows()) return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        int flags = OperatingSystem.IsMacOS() ? 0x4 | 0x1000000 : 0x800 | 0x80000; // O_RDONLY | O_NONBLOCK | O_CLOEXEC
        int fd = OperatingSystem.IsLinux() ? open_glibc(path, flags) : open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            string why = Marshal.GetPInvokeErrorMessage(errno);
            if (errno == 2) throw new FileNotFoundException(why, path);        // ENOENT
            if (errno == 13 || errno == 1) throw new UnauthorizedAccessException($"'{path}': {why}"); // EACCES, EPERM
            throw new IOException($"'{path}': {why}");
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static bool IsRegular(SafeFileHandle handle, out string kind)
    {
        kind = "a regular file";
        if (OperatingSystem.IsWindows()) return true;
        var status = new byte[StatusBytes];
        if (SystemNative_FStat(handle, status) != 0) return true; // cannot tell: the size cap still holds
        int type = BitConverter.ToInt32(status, 4) & S_IFMT;
        kind = type switch
        {
            S_IFIFO => "a FIFO",
            S_IFCHR => "a character device",
            S_IFBLK => "a block device",
            S_IFSOCK => "a socket",
            S_IFDIR => "a folder",
            _ => kind,
        };
        return type == S_IFREG;
    }

    private static bool Stat(string path, out int mode, out long size)
    {
        var status = new byte[StatusBytes];
        mode = 0;
        size = 0;
        if (SystemNative_Stat(path, status) != 0) return false;
        mode = BitConverter.ToInt32(status, 4);
        size = BitConverter.ToInt64(status, 16);
        return true;
    }

    // The runtime's own portable file status: flags, mode, uid, gid, then the 64-bit size; room to spare.
    private const int StatusBytes = 256;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    // "libc" alone need not resolve on Linux (libc.so may be absent or a linker script); the C library's own name does.
    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int open_glibc([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_FStat")]
    private static extern int SystemNative_FStat(SafeFileHandle fd, byte[] output);

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int SystemNative_Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] output);
}
