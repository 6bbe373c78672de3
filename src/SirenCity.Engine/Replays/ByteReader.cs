using System.Buffers.Binary;
using System.Text;

namespace SirenCity.Engine.Replays;

/// <summary>Reads what <see cref="ByteWriter"/> wrote; reading past the end, or a number too long to be one, throws <see cref="CutShort"/>.</summary>
public ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    readonly ReadOnlySpan<byte> bytes = bytes;
    int position;

    public sealed class CutShort() : Exception("the recording ends in the middle of a value");

    public readonly bool AtEnd => position >= bytes.Length;

    public readonly int Position => position;

    ReadOnlySpan<byte> Take(int count)
    {
        if (count < 0 || position + count > bytes.Length) throw new CutShort();
        var span = bytes.Slice(position, count);
        position += count;
        return span;
    }

    public byte Byte() => Take(1)[0];

    public bool Bool() => Byte() != 0;

    public ulong Count()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new CutShort();
    }

    /// <summary>A count no larger than <paramref name="most"/> (a length or a number of entries to read next).</summary>
    public int Count(int most)
    {
        var value = Count();
        if (most < 0 || value > (ulong)most) throw new CutShort();
        return (int)value;
    }

    public long Signed()
    {
        var value = Count();
        return (long)(value >> 1) ^ -(long)(value & 1);
    }

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string Text() => Encoding.UTF8.GetString(Take(Count(bytes.Length - position)));

    public ReadOnlySpan<byte> Bytes() => Take(Count(bytes.Length - position));
}
