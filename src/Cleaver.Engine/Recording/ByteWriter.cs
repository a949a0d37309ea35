/*
 * Appends values to a growing buffer in the forms ByteReader takes back, so a change to either
 * must be matched in the other. Each fixed-size write asks for room with GetSpan and then counts
 * it in with Advance.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Text;

namespace Cleaver.Engine.Recording;

/// <summary>Little-endian numbers, LEB128 varints (zigzag for signed values) and length-prefixed UTF-8 text.</summary>
internal sealed class ByteWriter
{
    private readonly ArrayBufferWriter<byte> buffer;

    public ByteWriter(int capacity = 256) => buffer = new ArrayBufferWriter<byte>(capacity);

    public int Length => buffer.WrittenCount;

    /// <summary>
    /// A view of the live buffer, so take or copy it once writing is done.
    /// </summary>
    public ReadOnlySpan<byte> Written => buffer.WrittenSpan;

    public void Byte(byte value)
    {
        buffer.GetSpan(1)[0] = value;
        buffer.Advance(1);
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => buffer.Write(bytes);

    public void UInt16(ushort value)
    {
        BinaryPrimitives.WriteUInt16LittleEndian(buffer.GetSpan(2), value);
        buffer.Advance(2);
    }

    public void UInt32(uint value)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(buffer.GetSpan(4), value);
        buffer.Advance(4);
    }

    public void Float(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    public void Double(double value)
    {
        BinaryPrimitives.WriteUInt64LittleEndian(buffer.GetSpan(8), BitConverter.DoubleToUInt64Bits(value));
        buffer.Advance(8);
    }

    public void Varint(ulong value)
    {
        // Ten bytes hold the longest case, 64 bits at seven a byte.
        var span = buffer.GetSpan(10);
        var n = 0;
        while (value >= 0x80)
        {
            // The cast keeps the low seven bits plus the continuation flag: 300 gives 0xAC, then
            // 0x02.
            span[n++] = (byte)(value | 0x80);
            value >>= 7;
        }
        span[n++] = (byte)value;
        buffer.Advance(n);
    }

    /// <summary>
    /// Zigzag puts the sign in bit 0, so -3 becomes 5 and takes one byte instead of ten.
    /// </summary>
    public void Signed(long value) => Varint((ulong)((value << 1) ^ (value >> 63)));

    public void Text(string value)
    {
        var bytes = Encoding.UTF8.GetBytes(value);
        // The prefix counts encoded bytes, not characters.
        Varint((ulong)bytes.Length);
        Bytes(bytes);
    }
}
