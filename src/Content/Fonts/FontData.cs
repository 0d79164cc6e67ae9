using System.Buffers.Binary;

namespace Quillbay.Content.Fonts;

/// <summary>
/// The bytes of a font file with big-endian reads that never leave them: a read past the end is a
/// damaged file (<see cref="InvalidDataException"/>), not an index error.
/// </summary>
internal sealed class FontData(byte[] bytes, string path)
{
    public byte[] Bytes { get; } = bytes;
    public string Path { get; } = path;
    public int Length => Bytes.Length;

    public int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(Span(at, 2));

    public short S16(long at) => BinaryPrimitives.ReadInt16BigEndian(Span(at, 2));

    public uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(Span(at, 4));

    public string Tag(long at) => System.Text.Encoding.ASCII.GetString(Span(at, 4));

    /// <summary>Whether [at, at + count) lies inside the file.</summary>
    public bool Holds(long at, long count) => at >= 0 && count >= 0 && at + count <= Length;

    public ReadOnlySpan<byte> Span(long at, long count)
    {
        if (!Holds(at, count)) throw Damaged($"a read of {count} bytes at {at} runs past its end ({Length} bytes)");
        return Bytes.AsSpan((int)at, (int)count);
    }

    public InvalidDataException Damaged(string problem) => new($"{Path}: {problem}");

    /// <summary>Where a table starts and how long it is, from the table directory; null when the file has none.</summary>
    public (int Offset, int Length)? Table(string tag)
    {
        int tables = U16(4);
        for (int i = 0; i < tables; i++)
        {
            int rec = 12 + i * 16;
            if (Tag(rec) != tag) continue;
            uint offset = U32(rec + 8), length = U32(rec + 12);
            if (!Holds(offset, length)) throw Damaged($"its {tag} table ({length} bytes at {offset}) runs past the end of the file");
            return ((int)offset, (int)length);
        }
        return null;
    }
}
