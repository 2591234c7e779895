using System.Runtime.InteropServices;

namespace Barricade.Engine;

/// <summary>
/// Opens the game's own small files without trusting what sits at their names. Only an ordinary
/// file is opened: a named pipe would hold the open for ever and a device would never end, so
/// either is refused, also behind a symbolic link. A read stops at its bound counted in the bytes
/// that came in, never in the size a file reports, and a UTF-8 byte-order mark is dropped, as an
/// editor may put one before the text.
/// </summary>
public static class OrdinaryFile
{
    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // The file type bits of a Linux mode, and what statx is asked for.
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int PipeType = 0x1000;
    private const int CharacterDeviceType = 0x2000;
    private const int BlockDeviceType = 0x6000;
    private const int CurrentFolder = -100;
    private const uint WantType = 1;
    // statx's record has the same layout on every Linux architecture, unlike stat's.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    /// <summary>The file's bytes, without a byte-order mark; null when there is nothing at the path.</summary>
    /// <exception cref="InvalidDataException">Something other than an ordinary file, or more than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file could not be read.</exception>
    public static byte[]? Read(string path, int maxBytes)
    {
        if (!IsThere(path)) return null;
        EnsureOrdinary(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        var buffer = new byte[Math.Min(maxBytes, 64 * 1024) + 1];
        int length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length > maxBytes) throw new InvalidDataException("larger than " + maxBytes + " bytes");
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, maxBytes + 1L));
            }
            int read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0) break;
            length += read;
        }
        if (length > maxBytes) throw new InvalidDataException("larger than " + maxBytes + " bytes");
        int start = buffer.AsSpan(0, length).StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
        return buffer[start..length];
    }

    /// <summary>True when something is at the name (a file, a folder, a pipe, a device), links followed.</summary>
    public static bool IsThere(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>True when an ordinary file itself is at the path: not a link, a folder, a pipe or a device.</summary>
    public static bool IsPlain(string path)
    {
        if (new FileInfo(path).LinkTarget != null || !File.Exists(path)) return false;
        try
        {
            EnsureOrdinary(path);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>
    /// Removes whatever stands at the path without ever following it: a link goes as a link, a
    /// folder only when it is empty. True when nothing is left there, a link that led nowhere neither.
    /// </summary>
    public static bool TryRemove(string path)
    {
        try
        {
            if (new FileInfo(path).LinkTarget == null && Directory.Exists(path)) Directory.Delete(path);
            else File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return new FileInfo(path).LinkTarget == null && !IsThere(path);
    }

    /// <summary>Throws unless the path names an ordinary file or nothing (followed through links).</summary>
    /// <exception cref="InvalidDataException">A folder, pipe, socket or device is there.</exception>
    public static void EnsureOrdinary(string path)
    {
        if (Directory.Exists(path)) throw new InvalidDataException("a folder, not a file");
        if (!OperatingSystem.IsLinux()) return;
        if (TypeOf(path) is int type && type != RegularType)
            throw new InvalidDataException(type switch
            {
                PipeType => "a named pipe, not a file",
                CharacterDeviceType or BlockDeviceType => "a device, not a file",
                _ => "not an ordinary file",
            });
    }

    // The kind of what the path leads to, links followed; null when nothing is there or it cannot be told.
    private static int? TypeOf(string path)
    {
        var record = new byte[StatxSize];
        try
        {
            if (statx(CurrentFolder, path, 0, WantType, record) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        return BitConverter.ToUInt16(record, StatxModeOffset) & TypeMask;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
