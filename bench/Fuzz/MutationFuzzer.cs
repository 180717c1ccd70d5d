/*
 * Turns one randomly chosen seed input into a damaged copy: Mutate copies it into a list, applies
 * one to four MutateOnce steps to that list, and returns the result as a new array. Every choice
 * is drawn from the one Random, so a result depends on the seed, the inputs passed and all calls
 * made before it on the same instance.
 */
using System.Buffers.Binary;

namespace Fuzz;

/// <summary>
/// Seeded byte mutations of valid inputs: flips, boundary values (also as 16/32/64-bit counts and sizes in
/// both byte orders), inserts, deletes, repeats, cuts and splices. The same seed gives the same inputs.
/// </summary>
public sealed class MutationFuzzer(int seed)
{
    private static readonly long[] _boundaries = [0, 1, -1, 0x7F, 0x80, 0xFF, 0x7FFF, 0x8000, 0xFFFF, 0x10000000, 0x7FFFFFFF, unchecked((int)0x80000000), 0x7FFFFFC7, long.MaxValue];

    private readonly Random _random = new(seed);

    public byte[] Mutate(IReadOnlyList<byte[]> seeds)
    {
        var data = new List<byte>(seeds[_random.Next(seeds.Count)]);
        int rounds = 1 + _random.Next(4);
        for (int i = 0; i < rounds; i++)
            MutateOnce(data, seeds);
        return data.ToArray();
    }

    private void MutateOnce(List<byte> data, IReadOnlyList<byte[]> seeds)
    {
        int at = data.Count == 0 ? 0 : _random.Next(data.Count);
        switch (_random.Next(9))
        {
            case 0 when data.Count > 0:
                data[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1 when data.Count > 0:
                data[at] = (byte)_random.Next(256);
                break;
            case 2:
                WriteNumber(data, at);
                break;
            case 3:
                data.InsertRange(at, Enumerable.Range(0, 1 + _random.Next(16)).Select(_ => (byte)_random.Next(256)));
                break;
            case 4 when data.Count > 0:
                data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(32)));
                break;
            case 5 when data.Count > 0:
                int length = Math.Min(data.Count - at, 1 + _random.Next(64));
                // GetRange copies the chunk first, so it can go back into the same list, even
                // inside the range it came from.
                data.InsertRange(_random.Next(data.Count), data.GetRange(at, length));
                break;
            case 6 when data.Count > 0:
                data.RemoveRange(at, data.Count - at);
                break;
            case 7:
                var other = seeds[_random.Next(seeds.Count)];
                if (other.Length > 0)
                {
                    int from = _random.Next(other.Length);
                    data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + _random.Next(64))).ToArray());
                }
                break;
            // Takes the draw 8 and also the guarded draws when the data is empty, where nothing is
            // changed. The cast keeps the low byte, so 0x7FFF writes 0xFF.
            default:
                if (data.Count > 0) data[at] = (byte)_boundaries[_random.Next(_boundaries.Length)];
                break;
        }
    }

    private void WriteNumber(List<byte> data, int at)
    {
        long value = _boundaries[_random.Next(_boundaries.Length)];
        int width = new[] { 2, 4, 8 }[_random.Next(3)];
        Span<byte> bytes = stackalloc byte[8];
        // Either order must leave the chosen width in the first bytes. Big-endian needs the shift
        // for that: 0x7FFF at width 2 moves up 48 bits and gives 7F FF, while little-endian gives
        // FF 7F.
        if (_random.Next(2) == 0) BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        else BinaryPrimitives.WriteInt64BigEndian(bytes, value << (8 * (8 - width)));
        for (int i = 0; i < width && at + i < data.Count; i++)
            data[at + i] = bytes[i];
    }
}
