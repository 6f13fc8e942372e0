/*
 * Pins down the save format of GameData: one object with four members in NRBF, the .NET binary
 * serialization format. Save and Load wrap GameDataFormat.Write and Read around memory streams,
 * and the tests use them for round trips, for files laid out by other writers and for damaged
 * input, which has to end in InvalidDataException. Expected bytes are spelled out by hand on top
 * of FixedHead, and the nested Nrbf class builds variants without calling the code under test, so
 * a mistake shared by Write and Read would still show.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Text;
using Quorvel.Frame;
using Xunit;

namespace Quorvel.Tests.Frame;

public class GameDataFormatTests
{
    // ---- Round trip ----

    public static TheoryData<int, string?, float, float> RoundTripCases => new()
    {
        { 0, "en", 0.5f, 0.5f },
        { 3, null, 0f, 1f },
        { 1, "", 1f, 0f },
        { 2, "中文", 0.25f, 0.75f },
        // Over 127 UTF-8 bytes: the length prefix takes two bytes.
        { 1, string.Concat(Enumerable.Repeat("中文", 50)), 0.5f, 0.5f },
        { int.MaxValue, "es", float.MaxValue, float.MinValue },
        { int.MinValue, "pt", float.Epsilon, -float.Epsilon },
        { -1, "ca", float.PositiveInfinity, float.NegativeInfinity },
        { 0, "zh", float.NaN, -0f },
    };

    /// <summary>
    /// The fifth row's string has 100 characters of three UTF-8 bytes each. Its length of 300 no
    /// longer fits in seven bits, so the prefix becomes the two bytes AC 02.
    /// </summary>
    [Theory]
    [MemberData(nameof(RoundTripCases))]
    public void RoundTrip_KeepsEveryField(int roomId, string? languageSufix, float volumeMusic, float volumeEffects)
    {
        var original = new GameData
        {
            roomId = roomId,
            languageSufix = languageSufix,
            volumeMusic = volumeMusic,
            volumeEffects = volumeEffects,
        };

        GameData read = Load(Save(original));

        Assert.Equal(roomId, read.roomId);
        // Null and the empty string are separate rows and must not turn into each other; the
        // format has a null record beside its string record.
        Assert.Equal(languageSufix, read.languageSufix);
        // Bit patterns, so NaN and -0 count too.
        Assert.Equal(BitConverter.SingleToInt32Bits(volumeMusic), BitConverter.SingleToInt32Bits(read.volumeMusic));
        Assert.Equal(BitConverter.SingleToInt32Bits(volumeEffects), BitConverter.SingleToInt32Bits(read.volumeEffects));
    }

    /// <summary>
    /// The constructor fills in no starting language or volume, so code that wants other values
    /// must set them itself.
    /// </summary>
    [Fact]
    public void PlainConstruction_LeavesZeroAndEmpty_AndSurvivesARoundTrip()
    {
        var blank = new GameData();
        Assert.Equal(0, blank.roomId);
        Assert.Null(blank.languageSufix);
        Assert.Equal(0f, blank.volumeMusic);
        Assert.Equal(0f, blank.volumeEffects);

        GameData read = Load(Save(blank));

        Assert.Equal(0, read.roomId);
        Assert.Null(read.languageSufix);
        Assert.Equal(0f, read.volumeMusic);
        Assert.Equal(0f, read.volumeEffects);
    }

    // ---- Written layout ----

    // SerializationHeader, BinaryLibrary and the class record: the same for every save.
    private static readonly byte[] FixedHead =
    [
        // SerializationHeader: record type 0, root id 1, header id -1, major 1, minor 0
        0x00,
        0x01, 0x00, 0x00, 0x00,
        0xFF, 0xFF, 0xFF, 0xFF,
        0x01, 0x00, 0x00, 0x00,
        0x00, 0x00, 0x00, 0x00,

        // BinaryLibrary: record type 12, library id 2, name of 62 bytes
        0x0C,
        0x02, 0x00, 0x00, 0x00,
        62, .. "Quorvel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"u8,

        // ClassWithMembersAndTypes: record type 5, object id 1, class name, 4 members
        0x05,
        0x01, 0x00, 0x00, 0x00,
        8, .. "GameData"u8,
        0x04, 0x00, 0x00, 0x00,
        6, .. "roomId"u8,
        13, .. "languageSufix"u8,
        11, .. "volumeMusic"u8,
        13, .. "volumeEffects"u8,
        //   member types: Primitive, String, Primitive, Primitive
        0x00, 0x01, 0x00, 0x00,
        //   additional infos of the primitives: Int32, Single, Single
        0x08, 0x0B, 0x0B,
        //   library id 2
        0x02, 0x00, 0x00, 0x00,
    ];

    /// <summary>
    /// After FixedHead the values follow in member order without names. Numbers are raw
    /// little-endian bytes, so 0.5f, which is 0x3F000000, appears as 00 00 00 3F. The string is a
    /// record of its own: "en" takes eight bytes (tag, four-byte id, length, two letters), while
    /// null takes the single byte 0A. Its object id is 3 because 1 and 2 belong to the root and the
    /// library.
    /// </summary>
    public static TheoryData<GameData, byte[]> LayoutCases => new()
    {
        {
            new GameData { roomId = 2, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.25f },
            [
                .. FixedHead,
                // roomId = 2
                0x02, 0x00, 0x00, 0x00,
                // languageSufix: BinaryObjectString, object id 3, "en"
                0x06,
                0x03, 0x00, 0x00, 0x00,
                2, (byte)'e', (byte)'n',
                // volumeMusic = 0.5f, volumeEffects = 0.25f
                0x00, 0x00, 0x00, 0x3F,
                0x00, 0x00, 0x80, 0x3E,
                // MessageEnd
                0x0B,
            ]
        },
        {
            new GameData { roomId = 3, languageSufix = null, volumeMusic = 1f, volumeEffects = 0f },
            [
                .. FixedHead,
                // roomId = 3
                0x03, 0x00, 0x00, 0x00,
                // languageSufix: ObjectNull
                0x0A,
                // volumeMusic = 1f, volumeEffects = 0f
                0x00, 0x00, 0x80, 0x3F,
                0x00, 0x00, 0x00, 0x00,
                // MessageEnd
                0x0B,
            ]
        },
    };

    [Theory]
    [MemberData(nameof(LayoutCases))]
    public void Write_EmitsTheStandardRecordLayout(GameData data, byte[] expected)
    {
        var stream = new MemoryStream();

        GameDataFormat.Write(stream, data);

        Assert.Equal(expected, stream.ToArray());
        // ToArray also works on a closed MemoryStream, so the bytes alone would not show that
        // Write had closed it.
        Assert.True(stream.CanWrite, "Write must leave the caller's stream open");
    }

    /// <summary>
    /// The first string alone is longer than the 65,536 bytes Read accepts. The second ends in half
    /// of a surrogate pair, which has no valid UTF-8 form.
    /// </summary>
    public static TheoryData<string, string> UnwritableStrings => new()
    {
        // Larger than the reader accepts: saving it would lose the progress at the next start.
        { "70,000 characters", new string('a', 70_000) },
        { "lone surrogate", "e\uD800" },
    };

    [Theory]
    // Not enumerated at discovery: the runner's serializer would mend the lone surrogate.
    [MemberData(nameof(UnwritableStrings), DisableDiscoveryEnumeration = true)]
    public void Write_RecordThatCannotBeSaved_ThrowsAndWritesNothing(string label, string languageSufix)
    {
        var stream = new MemoryStream();
        var data = new GameData { roomId = 1, languageSufix = languageSufix, volumeMusic = 0.5f, volumeEffects = 0.5f };

        // ThrowsAny also accepts subclasses, such as the EncoderFallbackException that a strict
        // UTF-8 encoder throws.
        Assert.ThrowsAny<ArgumentException>(() => GameDataFormat.Write(stream, data));
        // Write has to find the problem before its first byte goes out; half a record in the
        // stream would be a save that Read refuses.
        Assert.True(stream.Length == 0, $"{label}: nothing may reach the stream");
    }

    // ---- Files from other writers ----

    public static TheoryData<string, byte[]> OtherWriterFiles => new()
    {
        {
            "other ids and library",
            [
                // SerializationHeader: root id 5, header id -1, version 1.0
                0x00,
                0x05, 0x00, 0x00, 0x00,
                0xFF, 0xFF, 0xFF, 0xFF,
                0x01, 0x00, 0x00, 0x00,
                0x00, 0x00, 0x00, 0x00,
                // BinaryLibrary: id 9, another library name (69 bytes)
                0x0C,
                0x09, 0x00, 0x00, 0x00,
                69, .. "Quorvel.Legacy, Version=0.9.0.0, Culture=neutral, PublicKeyToken=null"u8,
                // ClassWithMembersAndTypes: object id 5, "GameData", 4 members, library 9
                0x05,
                0x05, 0x00, 0x00, 0x00,
                8, .. "GameData"u8,
                0x04, 0x00, 0x00, 0x00,
                6, .. "roomId"u8,
                13, .. "languageSufix"u8,
                11, .. "volumeMusic"u8,
                13, .. "volumeEffects"u8,
                0x00, 0x01, 0x00, 0x00,
                0x08, 0x0B, 0x0B,
                0x09, 0x00, 0x00, 0x00,
                // roomId = 2
                0x02, 0x00, 0x00, 0x00,
                // languageSufix: BinaryObjectString id 7, "es"
                0x06,
                0x07, 0x00, 0x00, 0x00,
                2, (byte)'e', (byte)'s',
                // volumeMusic = 0.25f, volumeEffects = 0.75f
                0x00, 0x00, 0x80, 0x3E,
                0x00, 0x00, 0x40, 0x3F,
                // MessageEnd
                0x0B,
            ]
        },
        {
            // Members are matched by name; a newer version's extra field is not our concern.
            "members reordered, one extra",
            Nrbf.Record("GameData",
                Nrbf.Single("volumeEffects", 0.75f),
                Nrbf.Int32("hintsUnlocked", 4),
                Nrbf.String("languageSufix", "es", id: 3),
                Nrbf.Int32("roomId", 2),
                Nrbf.Single("volumeMusic", 0.25f))
        },
    };

    /// <summary>
    /// The first file uses root id 5, library id 9 and string id 7 with another library name, so
    /// Read must not insist on the numbers or library that Write uses. Both files hold the same
    /// four values, which lets one set of assertions serve them.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherWriterFiles))]
    public void Read_ValidFileFromAnotherWriter_ReadsEveryField(string label, byte[] file)
    {
        GameData read = Load(file);

        Assert.True(read.roomId == 2, $"{label}: roomId {read.roomId}");
        Assert.Equal("es", read.languageSufix);
        Assert.Equal(0.25f, read.volumeMusic);
        Assert.Equal(0.75f, read.volumeEffects);
    }

    // ---- Bad files ----

    public static TheoryData<string, byte[], string> BadFiles()
    {
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(20240611);
        var noise = new byte[256];
        random.NextBytes(noise);
        var noiseAfterHeader = new byte[256];
        random.NextBytes(noiseAfterHeader);
        // Seventeen valid bytes: record type 0, root id 1, header id -1 and version 1.0. They
        // carry the input past the first check, so what follows is judged by the record decoding.
        // The "root is a string" row gives its string object id 1 to match this root id.
        byte[] header = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

        byte[] valid = Save(new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        // One byte over the limit, and it begins with a valid record, so size is the sole reason
        // to refuse it.
        var oversized = new byte[64 * 1024 + 1];
        valid.CopyTo(oversized, 0);

        // The third value is a piece of the expected message and shows which check refused the
        // file. The rows built with Nrbf.Record spoil one thing in an otherwise complete record,
        // so a different message means that another check stepped in first.
        return new TheoryData<string, byte[], string>
        {
            { "empty", [], "ends before" },
            { "random bytes", noise, "NRBF" },
            { "random bytes after a valid header", [.. header, .. noiseAfterHeader], "Not a GameData save file: " },
            { "plain text", "roomId=1\nlanguageSufix=en\n"u8.ToArray(), "NRBF" },
            { "oversized", oversized, "larger than 65536" },
            { "member reference to a missing record", SaveFixtures.Read("member-reference-to-a-missing-record"), "Not a GameData save file: " },
            { "date record with one byte changed", SaveFixtures.Read("date-record-one-byte-changed"), "NRBF" },
            {
                "foreign class",
                Nrbf.Record("SaveSlot", Nrbf.Int32("roomId", 1), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "SaveSlot"
            },
            {
                "same name in another namespace",
                Nrbf.Record("Cheats.GameData", Nrbf.Int32("roomId", 3), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "Cheats.GameData"
            },
            { "root is a string", [.. header, 0x06, 0x01, 0x00, 0x00, 0x00, 2, (byte)'e', (byte)'n', 0x0B], "BinaryObjectString" },
            {
                "roomId missing",
                Nrbf.Record("GameData", Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "'roomId' is missing"
            },
            {
                "volumeEffects missing",
                Nrbf.Record("GameData", Nrbf.Int32("roomId", 1), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f)),
                "'volumeEffects' is missing"
            },
            {
                "roomId is Int64",
                Nrbf.Record("GameData", Nrbf.Int64("roomId", 1), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "'roomId' holds Int64"
            },
            {
                // The decoder's typed getters would quietly read this as 0.
                "roomId is a null object",
                Nrbf.Record("GameData", Nrbf.NullObject("roomId"), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "'roomId' holds null"
            },
            {
                "roomId is a string",
                Nrbf.Record("GameData", Nrbf.String("roomId", "1", 4), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "'roomId' holds String"
            },
            {
                "languageSufix is Int32",
                Nrbf.Record("GameData", Nrbf.Int32("roomId", 1), Nrbf.Int32("languageSufix", 7),
                    Nrbf.Single("volumeMusic", 0.5f), Nrbf.Single("volumeEffects", 0.5f)),
                "'languageSufix' holds Int32"
            },
            {
                "volumeMusic is Double",
                Nrbf.Record("GameData", Nrbf.Int32("roomId", 1), Nrbf.String("languageSufix", "en", 3),
                    Nrbf.Double("volumeMusic", 0.5), Nrbf.Single("volumeEffects", 0.5f)),
                "'volumeMusic' holds Double"
            },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Read_BadFile_ThrowsInvalidDataWithAOneLineReason(string label, byte[] file, string reason)
    {
        // Assert.Throws wants exactly this type, so an exception leaking out of the decoder fails
        // the test even if the file is refused.
        var error = Assert.Throws<InvalidDataException>(() => Load(file));

        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{label}: \"{error.Message}\"");
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void Read_EveryTruncationOfAValidFile_ThrowsInvalidData()
    {
        // The two Chinese characters take three bytes each, so some of the cuts fall in the middle
        // of a character.
        byte[] valid = Save(new GameData { roomId = 2, languageSufix = "中文", volumeMusic = 0.5f, volumeEffects = 0.25f });

        // The full length is left out because that file is valid. The longest prefix lacks just
        // the closing 0x0B: the four values are there, but a record without its end must still be
        // refused.
        for (int length = 0; length < valid.Length; length++)
        {
            Exception? error = Record.Exception(() => Load(valid[..length]));
            Assert.True(error is InvalidDataException, $"prefix of {length} bytes: {error?.GetType().Name ?? "read without error"}");
        }
    }

    [Fact]
    public void Read_AnyDamagedByte_EitherReadsOrThrowsInvalidData()
    {
        byte[] valid = Save(new GameData { roomId = 2, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.25f });

        for (int at = 0; at < valid.Length; at++)
        {
            // Cleared, filled, lowest bit flipped and highest bit flipped: a byte of 0x02 becomes
            // 00, FF, 03 and 82. Hits on a length, count or id are the hard ones, since the
            // decoder then meets sizes or references that do not fit the file.
            foreach (byte value in new[] { (byte)0x00, (byte)0xFF, (byte)(valid[at] ^ 0x01), (byte)(valid[at] ^ 0x80) })
            {
                // A fresh copy for each value keeps the damage to one byte at a time.
                byte[] damaged = (byte[])valid.Clone();
                damaged[at] = value;
                Exception? error = Record.Exception(() => Load(damaged));
                // Reading without error is allowed: a changed volume byte simply gives another
                // number, and nothing in the format could reveal it.
                Assert.True(error is null or InvalidDataException,
                    $"byte {at} set to 0x{value:X2}: {error?.GetType().FullName}: {error?.Message}");
            }
        }
    }

    [Fact]
    public void Read_SizeLimitIsExactly64KiB()
    {
        byte[] valid = Save(new GameData { roomId = 1, languageSufix = "en", volumeMusic = 0.5f, volumeEffects = 0.5f });
        // The valid record is followed by zeros up to 65,536 bytes; the last assertion adds one
        // more byte and crosses the limit.
        var atLimit = new byte[64 * 1024];
        valid.CopyTo(atLimit, 0);

        // Bytes past the end record are not part of the record and are left alone.
        Assert.Equal("en", Load(atLimit).languageSufix);
        Assert.Throws<InvalidDataException>(() => Load([.. atLimit, 0x00]));
    }

    // ---- Helpers ----

    private static byte[] Save(GameData data)
    {
        // Relies on Write leaving the stream complete, as nothing is flushed here before the bytes
        // are copied out.
        var stream = new MemoryStream();
        GameDataFormat.Write(stream, data);
        return stream.ToArray();
    }

    private static GameData Load(byte[] file) => GameDataFormat.Read(new MemoryStream(file));

    /// <summary>
    /// Builds single-class NRBF files (root id 1, library id 2) with any members, for the
    /// variants that are too many to lay out by hand.
    /// </summary>
    private static class Nrbf
    {
        /// <summary>
        /// BinaryType goes into the table of member types. Primitive goes into the table of
        /// additional infos and is null for a member that has no entry there. WriteValue emits the
        /// value itself, later, in the data part.
        /// </summary>
        public sealed record Member(string Name, byte BinaryType, byte? Primitive, Action<BinaryWriter> WriteValue);

        /// <summary>
        /// Type 0 means primitive, and the second number is the NRBF code of that primitive. It has
        /// to agree with the width WriteValue emits: code 8 goes with four bytes and code 9 with
        /// eight, or the values after it would be read from the wrong place.
        /// </summary>
        public static Member Int32(string name, int value) => new(name, 0, 8, w => w.Write(value));
        public static Member Int64(string name, long value) => new(name, 0, 9, w => w.Write(value));
        public static Member Single(string name, float value) => new(name, 0, 11, w => w.Write(value));
        public static Member Double(string name, double value) => new(name, 0, 6, w => w.Write(value));

        /// <summary>
        /// A string member has type 1 and no additional info; its value is a record with its own
        /// object id. That id must differ from 1 and 2, which Record uses, and from other strings
        /// in the same file, hence 4 beside 3 in the row where roomId is a string.
        /// </summary>
        public static Member String(string name, string value, int id) => new(name, 1, null, w =>
        {
            w.Write((byte)0x06);
            w.Write(id);
            w.Write(value);
        });

        // Member typed Object holding ObjectNull.
        public static Member NullObject(string name) => new(name, 2, null, w => w.Write((byte)0x0A));

        /// <summary>
        /// Writes header, library, class description, values and end record in the order the format
        /// demands. Names, types and additional infos are stored as three separate lists, so the
        /// members are walked once for each list and once more for the values.
        /// </summary>
        public static byte[] Record(string className, params Member[] members)
        {
            var stream = new MemoryStream();
            // BinaryWriter suits NRBF directly: it writes numbers little-endian and puts a 7-bit
            // encoded byte count before a string.
            using var w = new BinaryWriter(stream, Encoding.UTF8);
            // The cast chooses the one-byte overload; a bare literal would be written as a
            // four-byte int, as the ids and counts below are.
            w.Write((byte)0x00);
            w.Write(1);
            w.Write(-1);
            w.Write(1);
            w.Write(0);
            w.Write((byte)0x0C);
            w.Write(2);
            w.Write("Quorvel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
            w.Write((byte)0x05);
            w.Write(1);
            w.Write(className);
            w.Write(members.Length);
            foreach (var member in members)
            {
                w.Write(member.Name);
            }
            foreach (var member in members)
            {
                w.Write(member.BinaryType);
            }
            foreach (var member in members)
            {
                // Members without a primitive code add nothing, so this list can be shorter than
                // the others: Int32, String, Single, Single gives the three bytes 08 0B 0B.
                if (member.Primitive is byte primitive)
                {
                    w.Write(primitive);
                }
            }
            // Refers back to the library id written after 0x0C and must stay equal to it.
            w.Write(2);
            // Values carry no names, so their order alone ties them to the members listed above.
            foreach (var member in members)
            {
                member.WriteValue(w);
            }
            w.Write((byte)0x0B);
            // Flushed before the copy, so that nothing still held by the writer is missing from
            // the result.
            w.Flush();
            return stream.ToArray();
        }
    }
}
