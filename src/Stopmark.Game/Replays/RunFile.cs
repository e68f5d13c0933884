/*
 * Turns a RunRecord into one block of bytes and back. ToBytes writes the fields in a fixed order
 * and TryParse reads them in that same order, so a change to one needs the same change in the
 * other and a new FormatVersion. TryRead and TryWrite put file access around the pair. TryParse
 * checks marker, format, checksum, field ranges, unpacking and step count in turn, and builds the
 * record only after all of them pass. ByteWriter and ByteReader hold the low-level layout, with
 * numbers in little-endian order.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Stopmark.Engine.Storage;

namespace Stopmark.Game.Replays;

/// <summary>
/// The file of a <see cref="RunRecord"/>: a marker, the format's number, the run's facts, the save and the tape
/// compressed together, and a checksum of all before it. Read with a ceiling on its size and on what it may
/// unpack to, so a huge or hostile file is refused, not read; every refusal is one phrase for a message that
/// names the file.
/// </summary>
public static class RunFile
{
    public const string Extension = ".run";
    public const int FormatVersion = 1;
    /// <summary>Files above this size are not a run (three minutes of driving take a few kilobytes).</summary>
    public const int MaxFileBytes = 8 << 20;
    /// <summary>The most a run's save and tape may unpack to.</summary>
    public const int MaxUnpackedBytes = 64 << 20;
    /// <summary>
    /// Counted in UTF-8 bytes, not characters, and enforced by both writer and reader, so a text
    /// that could not be read back is never written.
    /// </summary>
    private const int MaxText = 1024;
    private static ReadOnlySpan<byte> Marker => "STOPMARK-RUN\n"u8;

    public static byte[] ToBytes(RunRecord run)
    {
        ArgumentNullException.ThrowIfNull(run);
        var w = new ByteWriter();
        w.Raw(Marker);
        w.Int(FormatVersion);
        w.Text(run.GameVersion);
        w.Text(run.Level);
        w.Text(run.Car);
        w.Int(run.PaintIndex);
        w.Byte(run.PaintIsTexture ? (byte)1 : (byte)0);
        w.Int(run.Seed);
        w.Float(run.FixedStep);
        w.Float(run.FrameTime);
        w.Int(run.Steps);
        w.Byte(run.Won ? (byte)1 : (byte)0);
        w.Float(run.Seconds);
        w.Int(run.Stops);
        w.Float(run.EndPosition.X);
        w.Float(run.EndPosition.Y);
        w.Float(run.EndPosition.Z);
        w.Text(run.Result);
        // Save and tape are joined, save first, and compressed as one block; the two lengths
        // written below are what lets the reader split them again.
        var unpacked = new byte[run.Save.Length + run.Tape.Length];
        run.Save.CopyTo(unpacked, 0);
        run.Tape.CopyTo(unpacked, run.Save.Length);
        // Sized for the worst case, since data that does not compress can come out slightly larger
        // than it went in.
        var packed = new byte[BrotliEncoder.GetMaxCompressedLength(unpacked.Length)];
        if (!BrotliEncoder.TryCompress(unpacked, packed, out int packedLength, quality: 11, window: 24))
            throw new InvalidOperationException("the run could not be compressed");
        w.Int(run.Save.Length);
        w.Int(run.Tape.Length);
        w.Int(packedLength);
        w.Raw(packed.AsSpan(0, packedLength));
        // The checksum is computed before Long appends it, so it covers everything from the marker
        // to the last packed byte and not itself.
        w.Long((long)Checksum(w.Written));
        return w.Written.ToArray();
    }

    /// <summary>Reads the run in <paramref name="path"/>; false with <paramref name="fault"/> saying what is wrong with it.</summary>
    public static bool TryRead(string path, out RunRecord? run, out string fault)
    {
        run = null;
        if (!BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out fault)) return false;
        return TryParse(bytes, out run, out fault);
    }

    /// <summary>Writes the run safely (a temporary file, then a rename); false with the reason when it could not.</summary>
    public static bool TryWrite(string path, RunRecord run, out string fault) => ReplacingFile.TryWrite(path, ToBytes(run), out fault);

    public static bool TryParse(ReadOnlySpan<byte> bytes, out RunRecord? run, out string fault)
    {
        run = null;
        if (!bytes.StartsWith(Marker))
        {
            fault = "it is not a run file of this game";
            return false;
        }
        var r = new ByteReader(bytes[Marker.Length..]);
        if (!r.Int(out int format))
        {
            fault = "it is cut short";
            return false;
        }
        // Tested before the checksum and the other fields, so a file of another format is reported
        // as such and not as damaged.
        if (format != FormatVersion)
        {
            fault = $"it was made by another version of the game (run format {format}; this version reads {FormatVersion})";
            return false;
        }
        // The length test comes first: 13 marker bytes and 8 checksum bytes make 21, and in a
        // shorter file the last eight bytes would overlap the marker.
        if (bytes.Length < Marker.Length + 8 ||
            Checksum(bytes[..^8]) != BinaryPrimitives.ReadUInt64LittleEndian(bytes[^8..]))
        {
            fault = "it is damaged (its checksum does not match)";
            return false;
        }
        // Set ahead of the two checks below, which both return false with this phrase.
        fault = "it is damaged (a field is cut short or out of range)";
        if (!r.Text(out var version) || !r.Text(out var level) || !r.Text(out var car) || !r.Int(out int paint) ||
            !r.Byte(out byte texture) || !r.Int(out int seed) || !r.Float(out float fixedStep) || !r.Float(out float frameTime) ||
            !r.Int(out int steps) || !r.Byte(out byte won) || !r.Float(out float seconds) || !r.Int(out int stops) ||
            !r.Float(out float x) || !r.Float(out float y) || !r.Float(out float z) || !r.Text(out var result) ||
            !r.Int(out int saveLength) || !r.Int(out int tapeLength) || !r.Int(out int packedLength))
            return false;
        // The sum is taken as long because two large int lengths could overflow and slip under the
        // ceiling. Exactly 8 bytes, the checksum, must remain after the packed block. The step
        // test is written as a negated range so that NaN, which fails every comparison, is refused
        // too.
        if (saveLength < 0 || tapeLength < 0 || (long)saveLength + tapeLength > MaxUnpackedBytes || packedLength < 0 ||
            !r.Raw(packedLength, out var packed) || r.Left != 8 || steps < 0 || !(fixedStep > 0f && fixedStep < 1f))
            return false;
        // Allocated only after the ceiling check. The buffer has exactly the declared size, so
        // data that unpacks to more makes the decompression fail, and data that unpacks to less is
        // caught by comparing written.
        var unpacked = new byte[saveLength + tapeLength];
        if (!BrotliDecoder.TryDecompress(packed, unpacked, out int written) || written != unpacked.Length)
        {
            fault = "it is damaged (its save and controls do not unpack)";
            return false;
        }
        var tape = unpacked[saveLength..];
        // The step count is stored apart from the tape, so the two are compared before a record
        // with a wrong count can be built.
        if (TapeReader.CountSteps(tape) != steps)
        {
            fault = "it is damaged (its controls do not make the steps it says)";
            return false;
        }
        run = new RunRecord
        {
            GameVersion = version,
            Level = level,
            Car = car,
            PaintIndex = paint,
            PaintIsTexture = texture != 0,
            Seed = seed,
            FixedStep = fixedStep,
            FrameTime = frameTime,
            Steps = steps,
            Won = won != 0,
            Seconds = seconds,
            Stops = stops,
            EndPosition = new Vector3(x, y, z),
            Result = result,
            Save = unpacked[..saveLength],
            Tape = tape,
        };
        fault = "";
        return true;
    }

    // FNV-1a, 64 bits: enough to tell a damaged file, the same in every process.
    private static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 14695981039346656037;
        foreach (byte b in bytes) h = (h ^ b) * 1099511628211;
        return h;
    }

    /// <summary>
    /// Collects the output in a growing buffer; every write goes through Raw, which alone moves the
    /// length on.
    /// </summary>
    private sealed class ByteWriter
    {
        private byte[] buffer = new byte[1024];
        private int length;

        /// <summary>
        /// A view of the live buffer, not a copy: use it before the next write, which may replace
        /// the array behind it.
        /// </summary>
        public ReadOnlySpan<byte> Written => buffer.AsSpan(0, length);

        public void Raw(ReadOnlySpan<byte> bytes)
        {
            // Doubles the buffer, or grows straight to the needed size if that is more: with 1000
            // of 1024 bytes used, adding 3000 gives 4000, not 2048.
            if (length + bytes.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + bytes.Length));
            bytes.CopyTo(buffer.AsSpan(length));
            length += bytes.Length;
        }

        public void Byte(byte b) => Raw([b]);

        public void Int(int v)
        {
            Span<byte> s = stackalloc byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(s, v);
            Raw(s);
        }

        public void Long(long v)
        {
            Span<byte> s = stackalloc byte[8];
            BinaryPrimitives.WriteInt64LittleEndian(s, v);
            Raw(s);
        }

        /// <summary>
        /// Stores the exact bit pattern, so the value read back is identical, with no rounding
        /// through text.
        /// </summary>
        public void Float(float v) => Int(BitConverter.SingleToInt32Bits(v));

        public void Text(string text)
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            if (bytes.Length > MaxText) throw new ArgumentException($"a text of a run is longer than {MaxText} bytes", nameof(text));
            Int(bytes.Length);
            Raw(bytes);
        }
    }

    /// <summary>
    /// Walks the bytes from front to back. Each read returns false instead of throwing when too
    /// little is left, which lets TryParse chain them with || and stop at the first failure.
    /// </summary>
    private ref struct ByteReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int at;

        public readonly int Left => bytes.Length - at;

        /// <summary>
        /// The bounds check behind every other read. A negative count or one beyond what is left
        /// fails without moving the position; with 3 bytes left, an Int asks for 4 and is refused.
        /// The result is a slice of the input, not a copy.
        /// </summary>
        public bool Raw(int count, out ReadOnlySpan<byte> raw)
        {
            raw = default;
            if (count < 0 || count > Left) return false;
            raw = bytes.Slice(at, count);
            at += count;
            return true;
        }

        public bool Byte(out byte b)
        {
            b = 0;
            if (!Raw(1, out var s)) return false;
            b = s[0];
            return true;
        }

        public bool Int(out int v)
        {
            v = 0;
            if (!Raw(4, out var s)) return false;
            v = BinaryPrimitives.ReadInt32LittleEndian(s);
            return true;
        }

        public bool Float(out float v)
        {
            // On a failed read bits is 0, so v becomes 0 and the caller has only the returned flag
            // to go by.
            bool ok = Int(out int bits);
            v = BitConverter.Int32BitsToSingle(bits);
            return ok;
        }

        public bool Text(out string text)
        {
            text = "";
            // The length comes from the file, so it is held to the writer's limit before any bytes
            // are taken.
            if (!Int(out int n) || n < 0 || n > MaxText || !Raw(n, out var s)) return false;
            try
            {
                // Decodes strictly: malformed UTF-8 raises an exception, turned into false below,
                // where the default decoder would quietly put in replacement characters.
                text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(s);
                return true;
            }
            catch (DecoderFallbackException)
            {
                return false;
            }
        }
    }
}
