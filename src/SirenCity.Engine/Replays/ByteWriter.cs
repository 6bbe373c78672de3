using System.Buffers.Binary;
using System.Text;

namespace SirenCity.Engine.Replays;

/// <summary>
/// Writes numbers and short texts into a buffer made once: whole numbers as variable-length bytes (small ones take
/// one), floats as their four bytes. Past its capacity it writes nothing more and says it is full.
/// </summary>
public sealed class ByteWriter(int capacity)
{
    readonly byte[] buffer = new byte[capacity];

    public int Length { get; private set; }

    /// <summary>Whether a write did not fit: what was written is then incomplete.</summary>
    public bool Full { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear()
    {
        Length = 0;
        Full = false;
    }

    /// <summary>Writes nothing more: what was written stays as it is, and the writer says it is full.</summary>
    public void Stop() => Full = true;

    /// <summary>When full, drops what was written after <paramref name="length"/> bytes (a record that did not fit whole).</summary>
    public void KeepWhole(int length)
    {
        if (Full && length < Length) Length = length;
    }

    Span<byte> Take(int count)
    {
        if (Full || Length + count > buffer.Length)
        {
            Full = true;
            return Span<byte>.Empty;
        }
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }

    public void Byte(byte value)
    {
        var span = Take(1);
        if (!span.IsEmpty) span[0] = value;
    }

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>A whole number of 0 or more in seven-bit groups, low first.</summary>
    public void Count(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>A signed whole number, small ones of either sign in few bytes (zigzag).</summary>
    public void Signed(long value) => Count((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value)
    {
        var span = Take(4);
        if (!span.IsEmpty) BinaryPrimitives.WriteSingleLittleEndian(span, value);
    }

    public void Double(double value)
    {
        var span = Take(8);
        if (!span.IsEmpty) BinaryPrimitives.WriteDoubleLittleEndian(span, value);
    }

    public void Text(string value)
    {
        var bytes = Encoding.UTF8.GetByteCount(value);
        Count((ulong)bytes);
        var span = Take(bytes);
        if (!span.IsEmpty) Encoding.UTF8.GetBytes(value, span);
    }

    public void Bytes(ReadOnlySpan<byte> bytes)
    {
        Count((ulong)bytes.Length);
        var span = Take(bytes.Length);
        if (!span.IsEmpty) bytes.CopyTo(span);
    }
}
