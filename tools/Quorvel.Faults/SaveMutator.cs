using System.Text;

namespace Quorvel.Faults;

/// <summary>
/// Damages a save file the ways files get damaged or forged: flipped bits, cut ends, inserted and
/// lost bytes, length fields and ids set to odd values, record types swapped, names of other
/// classes, references to records that are not there, huge lengths, and pieces of other files.
/// </summary>
public sealed class SaveMutator(Random random)
{
    private static readonly int[] OddNumbers = [0, 1, -1, 2, 3, 7, 127, 128, 255, 65_536, 1 << 20, int.MaxValue, int.MinValue, int.MaxValue - 1];
    private static readonly string[] OtherNames = ["GameDatX", "System.String", "System.DateTime", "GameData[]", "", "GameData, Quorvel", "System.Collections.Generic.List`1[[System.Int32]]"];

    private delegate void Mutation(List<byte> file, IReadOnlyList<byte[]> others);

    private Mutation[] Mutations => [FlipBits, SetByte, Truncate, Insert, Delete, Duplicate, OddNumber, HugeLength, RecordType, OtherClass, MissingReference, Splice, Grow];

    /// <summary>One to three mutations of <paramref name="seed"/>; <paramref name="others"/> lend pieces for splicing.</summary>
    public byte[] Mutate(byte[] seed, IReadOnlyList<byte[]> others)
    {
        var file = new List<byte>(seed);
        int count = 1 + random.Next(3);
        var mutations = Mutations;
        for (int i = 0; i < count; i++) mutations[random.Next(mutations.Length)](file, others);
        return file.ToArray();
    }

    private int At(List<byte> file) => file.Count == 0 ? 0 : random.Next(file.Count);

    private void FlipBits(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count == 0) return;
        int bits = 1 + random.Next(4);
        for (int i = 0; i < bits; i++)
        {
            int at = At(file);
            file[at] ^= (byte)(1 << random.Next(8));
        }
    }

    private void SetByte(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count == 0) return;
        byte[] odd = [0x00, 0x01, 0x7F, 0x80, 0xFF];
        file[At(file)] = random.Next(2) == 0 ? odd[random.Next(odd.Length)] : (byte)random.Next(256);
    }

    private void Truncate(List<byte> file, IReadOnlyList<byte[]> _)
    {
        int keep = random.Next(file.Count + 1);
        file.RemoveRange(keep, file.Count - keep);
    }

    private void Insert(List<byte> file, IReadOnlyList<byte[]> _)
    {
        var bytes = new byte[1 + random.Next(8)];
        random.NextBytes(bytes);
        file.InsertRange(random.Next(file.Count + 1), bytes);
    }

    private void Delete(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count == 0) return;
        int at = At(file);
        file.RemoveRange(at, Math.Min(1 + random.Next(8), file.Count - at));
    }

    private void Duplicate(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count == 0) return;
        int at = At(file);
        int length = Math.Min(1 + random.Next(32), file.Count - at);
        file.InsertRange(random.Next(file.Count + 1), file.GetRange(at, length));
    }

    /// <summary>A 32-bit field (a length, a count, an id) overwritten with a value at the edge of its range.</summary>
    private void OddNumber(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count < 4) return;
        int at = random.Next(file.Count - 3);
        var value = BitConverter.GetBytes(OddNumbers[random.Next(OddNumbers.Length)]);
        for (int i = 0; i < 4; i++) file[at + i] = value[i];
    }

    /// <summary>A string's 7-bit length prefix made huge.</summary>
    private void HugeLength(List<byte> file, IReadOnlyList<byte[]> _)
    {
        if (file.Count == 0) return;
        byte[][] prefixes = [[0xFF, 0xFF, 0xFF, 0xFF, 0x07], [0x80, 0x80, 0x04], [0xFF, 0xFF, 0xFF, 0xFF, 0x0F], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]];
        var prefix = prefixes[random.Next(prefixes.Length)];
        int at = At(file);
        file.RemoveAt(at);
        file.InsertRange(at, prefix);
    }

    /// <summary>A record-type byte replaced with another record type.</summary>
    private void RecordType(List<byte> file, IReadOnlyList<byte[]> _)
    {
        var candidates = new List<int>();
        for (int i = 0; i < file.Count; i++)
            if (file[i] is 0x00 or 0x01 or 0x04 or 0x05 or 0x06 or 0x09 or 0x0A or 0x0B or 0x0C) candidates.Add(i);
        if (candidates.Count == 0) return;
        file[candidates[random.Next(candidates.Count)]] = (byte)random.Next(0x17);
    }

    /// <summary>The class or library name replaced with another's.</summary>
    private void OtherClass(List<byte> file, IReadOnlyList<byte[]> _)
    {
        string name = random.Next(2) == 0 ? "GameData" : "Quorvel";
        int at = IndexOf(file, Encoding.ASCII.GetBytes(name));
        if (at < 1) return;
        // The length prefix stands right before the name; the library name runs to its prefix's length.
        int oldLength = file[at - 1];
        if (at + oldLength > file.Count) return;
        var other = Encoding.UTF8.GetBytes(OtherNames[random.Next(OtherNames.Length)]);
        file.RemoveRange(at - 1, oldLength + 1);
        file.InsertRange(at - 1, [(byte)other.Length, .. other]);
    }

    /// <summary>A string record replaced with a reference to an object id that no record has.</summary>
    private void MissingReference(List<byte> file, IReadOnlyList<byte[]> _)
    {
        int at = file.IndexOf(0x06);
        if (at < 0 || at + 5 >= file.Count) return;
        int length = file[at + 5];
        if (at + 6 + length > file.Count) return;
        file.RemoveRange(at, 6 + length);
        // Ids 1 and 2 are the class and its library; any other id names nothing in the file.
        int missing = OddNumbers[random.Next(OddNumbers.Length)];
        if (missing is 1 or 2) missing = 9;
        file.InsertRange(at, [0x09, .. BitConverter.GetBytes(missing)]);
    }

    /// <summary>The head of this file joined to the tail of another.</summary>
    private void Splice(List<byte> file, IReadOnlyList<byte[]> others)
    {
        var other = others[random.Next(others.Count)];
        int keep = random.Next(file.Count + 1);
        int from = random.Next(other.Length + 1);
        file.RemoveRange(keep, file.Count - keep);
        file.AddRange(other.AsSpan(from).ToArray());
    }

    /// <summary>Bytes added at the end, at times past the size a save may have.</summary>
    private void Grow(List<byte> file, IReadOnlyList<byte[]> _)
    {
        int size = random.Next(4) == 0 ? 64 * 1024 + random.Next(-8, 64) - file.Count : 1 + random.Next(64);
        if (size <= 0) return;
        var bytes = new byte[size];
        if (random.Next(2) == 0) random.NextBytes(bytes);
        file.AddRange(bytes);
    }

    private static int IndexOf(List<byte> file, byte[] pattern)
    {
        for (int i = 0; i + pattern.Length <= file.Count; i++)
        {
            int j = 0;
            while (j < pattern.Length && file[i + j] == pattern[j]) j++;
            if (j == pattern.Length) return i;
        }
        return -1;
    }
}
