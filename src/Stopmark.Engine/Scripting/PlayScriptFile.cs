using System.Runtime.InteropServices;
using System.Text;

namespace Stopmark.Engine.Scripting;

/// <summary>
/// Reads a play script's text from its file, and refuses what is not one before reading it: a folder; a named pipe,
/// a device or a socket (opening a pipe waits for a writer for ever, a device may never end); a file larger than
/// <see cref="MaxBytes"/>, of which no more than that is ever read; bytes that are not UTF-8 text.
/// </summary>
public static partial class PlayScriptFile
{
    /// <summary>The largest script read, in bytes: tens of thousands of lines.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>The script's text; false with <paramref name="error"/> saying why the file is not read as a script.</summary>
    public static bool TryRead(string path, out string text, out string error)
    {
        ArgumentNullException.ThrowIfNull(path);
        text = "";
        var shown = ScriptEcho.Cut(path, ScriptEcho.FileName);
        switch (KindOf(path))
        {
            case Kind.Folder:
                error = $"'{shown}' is a folder, not a play script";
                return false;
            case Kind.Special:
                error = $"'{shown}' is not a regular file (it is a pipe, a device or a socket), so it is not read as a play script";
                return false;
        }
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
            bytes = ReadAtMost(stream, MaxBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read the play script '{shown}': {e.Message}";
            return false;
        }
        if (bytes.Length > MaxBytes)
        {
            error = $"'{shown}' is larger than {MaxBytes / (1 << 20)} MiB, too large for a play script";
            return false;
        }
        if (!TryDecode(bytes, out text))
        {
            error = $"'{shown}' is not a text script: it holds bytes that are not UTF-8 text";
            return false;
        }
        error = "";
        return true;
    }

    // One byte past the limit is enough to tell a file too large, whatever length it claims (a device claims none).
    private static byte[] ReadAtMost(Stream stream, int limit)
    {
        var buffer = new byte[Math.Min(limit, stream.CanSeek ? (int)Math.Min(stream.Length + 1, limit) : 4096)];
        int total = 0;
        while (total < limit)
        {
            if (total == buffer.Length) Array.Resize(ref buffer, Math.Min(limit, buffer.Length * 2));
            int read = stream.Read(buffer, total, buffer.Length - total);
            if (read == 0) break;
            total += read;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static bool TryDecode(byte[] bytes, out string text)
    {
        text = "";
        // A text script has no NUL byte; a binary file nearly always has one.
        if (Array.IndexOf(bytes, (byte)0) >= 0) return false;
        var body = bytes.AsSpan();
        if (body.StartsWith("\xEF\xBB\xBF"u8)) body = body[3..];
        try
        {
            text = StrictUtf8.GetString(body);
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private enum Kind { Other, Folder, Special }

    /// <summary>What the path names, links followed; told before anything opens it.</summary>
    private static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return KindOnLinux(path);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // A C library without statx: what the framework can tell follows.
            }
        }
        return Directory.Exists(path) ? Kind.Folder : Kind.Other;
    }

    private const int AtCurrentFolder = -100;
    private const uint WantType = 0x1;
    // Where the file's mode sits in the statx record, the same on every architecture.
    private const int ModeOffset = 28;

    private static unsafe Kind KindOnLinux(string path)
    {
        byte* record = stackalloc byte[256];
        // A path that cannot be looked at is left to the opening, which says why.
        if (Statx(AtCurrentFolder, path, 0, WantType, record) != 0) return Kind.Other;
        return (*(ushort*)(record + ModeOffset) & 0xF000) switch
        {
            0x8000 => Kind.Other,
            0x4000 => Kind.Folder,
            _ => Kind.Special,
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int folder, string path, int flags, uint mask, byte* record);
}
