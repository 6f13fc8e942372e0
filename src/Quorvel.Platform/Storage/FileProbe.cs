using System.Runtime.InteropServices;

namespace Quorvel.Platform.Storage;

public enum FileKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A pipe, a device, a socket: opening or reading one can block or never end.</summary>
    Special,
}

/// <summary>What a path names and how long it is, found without opening it.</summary>
public readonly record struct FileLook(FileKind Kind, long Length)
{
    public string Describe() => Kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Special => "a pipe or a device",
        FileKind.Missing => "missing",
        _ => $"a file of {Length} bytes",
    };
}

/// <summary>
/// Looks at a path before anything opens it, so that a pipe or a device is never opened (opening a
/// pipe waits for a writer; a device such as /dev/zero never ends) and a size is known before reading.
/// </summary>
public static class FileProbe
{
    private const int AtCurrentFolder = -100;
    private const uint WantTypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28, SizeOffset = 40, StatxSize = 256;
    private const int TypeMask = 0xF000, RegularType = 0x8000, DirectoryType = 0x4000;
    private const int NoSuchEntry = 2, NotAFolder = 20;

    private static bool s_statxMissing;

    public static FileLook Look(string path)
    {
        if (!s_statxMissing)
        {
            try
            {
                if (LookWithStatx(path) is { } look) return look;
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                s_statxMissing = true;
            }
        }
        // Without statx only folders and files can be told apart.
        if (Directory.Exists(path)) return new FileLook(FileKind.Directory, 0);
        var file = new FileInfo(path);
        return file.Exists ? new FileLook(FileKind.Regular, file.Length) : new FileLook(FileKind.Missing, 0);
    }

    private static FileLook? LookWithStatx(string path)
    {
        var buffer = new byte[StatxSize];
        if (Statx(AtCurrentFolder, path, 0, WantTypeAndSize, buffer) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? new FileLook(FileKind.Missing, 0) : null;
        }
        int type = BitConverter.ToUInt16(buffer, ModeOffset) & TypeMask;
        long length = (long)BitConverter.ToUInt64(buffer, SizeOffset);
        return type switch
        {
            RegularType => new FileLook(FileKind.Regular, length),
            DirectoryType => new FileLook(FileKind.Directory, 0),
            _ => new FileLook(FileKind.Special, 0),
        };
    }

    // statx's record has one layout on every architecture, unlike stat's.
    [DllImport("libc.so.6", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);
}
