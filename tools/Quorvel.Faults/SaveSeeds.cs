using System.Text;
using Quorvel.Frame;

namespace Quorvel.Faults;

/// <summary>
/// Whole MS-NRBF files for the save fuzzer to mutate: real save records as the game writes them,
/// the same record in the other shapes the format allows, and records of other classes.
/// </summary>
public static class SaveSeeds
{
    private const byte ClassWithMembers = 0x03;
    private const byte SystemClassWithMembersAndTypes = 0x04;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte BinaryObjectString = 0x06;
    private const byte MemberPrimitiveTyped = 0x08;
    private const byte MemberReference = 0x09;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;
    private const byte ArraySinglePrimitive = 0x0F;
    private const byte ArraySingleString = 0x11;

    private const byte Int32 = 8, Int64 = 9, Single = 11, DateTime = 13, UInt64 = 16;

    /// <summary>Records the game itself writes, with the record each must read back as.</summary>
    public static IReadOnlyList<(GameData Record, byte[] Bytes)> GameRecords { get; } = MakeGameRecords();

    /// <summary>Every seed: the game's records, then the other shapes and classes.</summary>
    public static IReadOnlyList<byte[]> All { get; } = [.. GameRecords.Select(r => r.Bytes), .. OtherShapes()];

    private static List<(GameData, byte[])> MakeGameRecords()
    {
        GameData[] records =
        [
            new() { roomId = 0, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f },
            new() { roomId = 2, languageSufix = "zh", volumeMusic = 1f, volumeEffects = 0.25f },
            new() { roomId = 3, languageSufix = null, volumeMusic = 0f, volumeEffects = 1f },
            new() { roomId = 1, languageSufix = new string('x', 200), volumeMusic = 0.75f, volumeEffects = 0f },
        ];
        return records.Select(r => (r, Write(r))).ToList();
    }

    public static byte[] Write(GameData record)
    {
        using var stream = new MemoryStream();
        GameDataFormat.Write(stream, record);
        return stream.ToArray();
    }

    private static IEnumerable<byte[]> OtherShapes()
    {
        // The language as a reference to a string record that follows the class record.
        yield return Nrbf(w =>
        {
            GameDataClassHead(w, ClassWithMembersAndTypes);
            w.Write(2);
            w.Write(MemberReference); w.Write(3);
            w.Write(0.5f); w.Write(0.5f);
            w.Write(BinaryObjectString); w.Write(3); w.Write("es");
        });
        // The class record without member types: every value is a record of its own.
        yield return Nrbf(w =>
        {
            w.Write(BinaryLibrary); w.Write(2); w.Write(GameDataFormat.LibraryName);
            w.Write(ClassWithMembers); w.Write(1); w.Write("GameData"); w.Write(4);
            w.Write("roomId"); w.Write("languageSufix"); w.Write("volumeMusic"); w.Write("volumeEffects");
            w.Write(2);
            w.Write(MemberPrimitiveTyped); w.Write(Int32); w.Write(1);
            w.Write(ObjectNull);
            w.Write(MemberPrimitiveTyped); w.Write(Single); w.Write(0.5f);
            w.Write(MemberPrimitiveTyped); w.Write(Single); w.Write(0.5f);
        }, withLibrary: false);
        // A date: the system's own class.
        yield return Nrbf(w =>
        {
            w.Write(SystemClassWithMembersAndTypes); w.Write(1); w.Write("System.DateTime"); w.Write(2);
            w.Write("ticks"); w.Write("dateData");
            w.Write((byte)0); w.Write((byte)0); w.Write(Int64); w.Write(UInt64);
            w.Write(638_000_000_000_000_000L); w.Write(638_000_000_000_000_000UL | (1UL << 62));
        }, withLibrary: false);
        // The game's class with a date where the progress belongs.
        yield return Nrbf(w =>
        {
            w.Write(BinaryLibrary); w.Write(2); w.Write(GameDataFormat.LibraryName);
            w.Write(ClassWithMembersAndTypes); w.Write(1); w.Write("GameData"); w.Write(4);
            w.Write("roomId"); w.Write("languageSufix"); w.Write("volumeMusic"); w.Write("volumeEffects");
            w.Write((byte)0); w.Write((byte)1); w.Write((byte)0); w.Write((byte)0);
            w.Write(DateTime); w.Write(Single); w.Write(Single);
            w.Write(2);
            w.Write(638_000_000_000_000_000L);
            w.Write(BinaryObjectString); w.Write(3); w.Write("en");
            w.Write(0.5f); w.Write(0.5f);
        }, withLibrary: false);
        // Roots that are not classes at all.
        yield return Nrbf(w => { w.Write(BinaryObjectString); w.Write(1); w.Write("GameData"); }, withLibrary: false);
        yield return Nrbf(w =>
        {
            w.Write(ArraySinglePrimitive); w.Write(1); w.Write(4); w.Write(Int32);
            w.Write(3); w.Write(0); w.Write(1); w.Write(2);
        }, withLibrary: false);
        yield return Nrbf(w =>
        {
            w.Write(ArraySingleString); w.Write(1); w.Write(2);
            w.Write(BinaryObjectString); w.Write(2); w.Write("en");
            w.Write(MemberReference); w.Write(2);
        }, withLibrary: false);
    }

    /// <summary>The library and the GameData class record up to its values, as the game writes them.</summary>
    private static void GameDataClassHead(BinaryWriter w, byte recordType)
    {
        w.Write(recordType); w.Write(1); w.Write("GameData"); w.Write(4);
        w.Write("roomId"); w.Write("languageSufix"); w.Write("volumeMusic"); w.Write("volumeEffects");
        w.Write((byte)0); w.Write((byte)1); w.Write((byte)0); w.Write((byte)0);
        w.Write(Int32); w.Write(Single); w.Write(Single);
        w.Write(2);
    }

    private static byte[] Nrbf(Action<BinaryWriter> body, bool withLibrary = true)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true))
        {
            w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
            if (withLibrary) { w.Write(BinaryLibrary); w.Write(2); w.Write(GameDataFormat.LibraryName); }
            body(w);
            w.Write(MessageEnd);
        }
        return stream.ToArray();
    }
}
