/*
 * Walks a byte span from front to back, each read checking through Need that enough bytes remain
 * before it moves the position. Varint underlies Signed, Count and Text, which add their own
 * bounds. As a mutable struct it must be passed by ref, because a copy would advance only its own
 * position.
 */
using System.Buffers.Binary;
using System.Text;

namespace Cleaver.Engine.Recording;

/// <summary>
/// Reads what <see cref="ByteWriter"/> writes, never past its span and never more than a stated
/// bound; every fault throws <see cref="RecordingFormatException"/> naming the part and the byte.
/// </summary>
internal ref struct ByteReader(ReadOnlySpan<byte> data, string part, int offset = 0)
{
    /// <summary>
    /// Throws on malformed bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// their place.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ReadOnlySpan<byte> data = data;
    private int position;

    public readonly int Position => position;

    public readonly bool AtEnd => position == data.Length;

    public readonly ReadOnlySpan<byte> Rest => data[position..];

    public byte Byte()
    {
        Need(1);
        return data[position++];
    }

    /// <summary>
    /// Returns a view of the same memory, not a copy.
    /// </summary>
    public ReadOnlySpan<byte> Bytes(int count)
    {
        Need(count);
        var span = data.Slice(position, count);
        position += count;
        return span;
    }

    public uint UInt32()
    {
        Need(4);
        var value = BinaryPrimitives.ReadUInt32LittleEndian(data[position..]);
        position += 4;
        return value;
    }

    public float Float() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double()
    {
        Need(8);
        var value = BinaryPrimitives.ReadUInt64LittleEndian(data[position..]);
        position += 8;
        return BitConverter.UInt64BitsToDouble(value);
    }

    /// <summary>
    /// Seven bits a byte, lowest group first, with the high bit set while more follow: 0xAC 0x02 is
    /// 44 + (2 &lt;&lt; 7) = 300.
    /// </summary>
    public ulong Varint()
    {
        var start = position;
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            // Nine bytes have filled 63 bits, so the tenth may only be 0 or 1; more would overflow
            // or continue too far.
            if (shift == 63 && b > 1)
                break;
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80)
                return value;
        }
        throw Fault("a number longer than 64 bits", start);
    }

    public long Signed()
    {
        var raw = Varint();
        // Undoes the zigzag: raw 0, 1, 2, 3 become 0, -1, 1, -2.
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count or size in 0..<paramref name="max"/>.</summary>
    public int Count(int max, string what)
    {
        var start = position;
        var value = Varint();
        // Compared before narrowing, so the cast cannot overflow; max must not be negative, as it
        // would turn into a huge ulong.
        return value <= (ulong)max ? (int)value : throw Fault($"{what} {value} is more than the {max} allowed", start);
    }

    /// <summary>A signed value in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public long Signed(long min, long max, string what)
    {
        var start = position;
        var value = Signed();
        return value >= min && value <= max ? value : throw Fault($"{what} {value} is out of range", start);
    }

    public string Text(string what)
    {
        var length = Count(RecordingLimits.MaxTextBytes, $"{what} length");
        var start = position;
        var bytes = Bytes(length);
        try
        {
            return StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            // Points at the first byte of the text, since position has already moved past it.
            throw Fault($"{what} is not UTF-8 text", start);
        }
    }

    /// <summary>
    /// Returned rather than thrown, so callers can use it in a throw expression; offset shifts the
    /// position in the message only.
    /// </summary>
    public readonly RecordingFormatException Fault(string what, int at) => new($"{part} damaged at byte {offset + at}: {what}");

    public readonly RecordingFormatException Fault(string what) => Fault(what, position);

    private readonly void Need(int count)
    {
        // Subtracting avoids the overflow that position + count could have: at byte 8 of 10, a
        // count of 3 exceeds 2 and faults.
        if (count > data.Length - position)
            throw Fault("it ends in the middle of a value");
    }
}
