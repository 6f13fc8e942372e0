using System;
using System.Formats.Nrbf;
using System.IO;
using System.Reflection.Metadata;
using System.Runtime.Serialization;
using System.Text;

namespace Quorvel.Frame;

/// <summary>
/// The save file: one <see cref="GameData"/> record in MS-NRBF, laid out as a standard
/// writer emits a serializable class. Reading goes through the safe NRBF decoder only,
/// never through a general-purpose deserializer.
/// </summary>
public static class GameDataFormat
{
    public const string LibraryName = "Quorvel, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The real file is about two hundred bytes; anything past this is not ours.</summary>
    public const int MaxFileSize = 64 * 1024;

    private const string ClassName = "GameData";

    private const int RootId = 1;
    private const int LibraryId = 2;
    private const int StringId = 3;

    private const byte SerializedStreamHeader = 0x00;
    private const byte ClassWithMembersAndTypes = 0x05;
    private const byte BinaryObjectString = 0x06;
    private const byte ObjectNull = 0x0A;
    private const byte MessageEnd = 0x0B;
    private const byte BinaryLibrary = 0x0C;

    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypeString = 1;
    private const byte PrimitiveInt32 = 8;
    private const byte PrimitiveSingle = 11;

    private const string RoomIdMember = nameof(GameData.roomId);
    private const string LanguageSufixMember = nameof(GameData.languageSufix);
    private const string VolumeMusicMember = nameof(GameData.volumeMusic);
    private const string VolumeEffectsMember = nameof(GameData.volumeEffects);

    // Throws on lone surrogates instead of quietly saving U+FFFD in their place.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly PayloadOptions DecoderOptions = new()
    {
        // A valid save names one plain, non-generic class; refuse anything more complex
        // before the decoder spends work parsing it.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 1 },
        UndoTruncatedTypeNames = false,
    };

    /// <summary>
    /// Writes <paramref name="data"/> as one complete record. The record is built in memory
    /// first, so a record that cannot be saved (a string that is not valid text, or a file
    /// <see cref="Read"/> would refuse) throws <see cref="ArgumentException"/> and leaves
    /// <paramref name="stream"/> untouched. The stream is left open.
    /// </summary>
    public static void Write(Stream stream, GameData data)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(Encode(data));
        stream.Flush();
    }

    /// <summary>The bytes of the file <see cref="Write"/> writes; throws <see cref="ArgumentException"/> as it does.</summary>
    public static byte[] Encode(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);

        using var buffer = new MemoryStream(256);
        using (var writer = new BinaryWriter(buffer, StrictUtf8, leaveOpen: true))
        {
            // SerializationHeader
            writer.Write(SerializedStreamHeader);
            writer.Write(RootId);
            writer.Write(-1); // header id
            writer.Write(1); // major version
            writer.Write(0); // minor version

            // BinaryLibrary
            writer.Write(BinaryLibrary);
            writer.Write(LibraryId);
            writer.Write(LibraryName);

            // ClassWithMembersAndTypes: class info, member type info, library id
            writer.Write(ClassWithMembersAndTypes);
            writer.Write(RootId);
            writer.Write(ClassName);
            writer.Write(4);
            writer.Write(RoomIdMember);
            writer.Write(LanguageSufixMember);
            writer.Write(VolumeMusicMember);
            writer.Write(VolumeEffectsMember);
            writer.Write(BinaryTypePrimitive);
            writer.Write(BinaryTypeString);
            writer.Write(BinaryTypePrimitive);
            writer.Write(BinaryTypePrimitive);
            writer.Write(PrimitiveInt32);
            writer.Write(PrimitiveSingle);
            writer.Write(PrimitiveSingle);
            writer.Write(LibraryId);

            // Member values, in member order
            writer.Write(data.roomId);
            if (data.languageSufix is null)
            {
                writer.Write(ObjectNull);
            }
            else
            {
                writer.Write(BinaryObjectString);
                writer.Write(StringId);
                writer.Write(data.languageSufix);
            }
            writer.Write(data.volumeMusic);
            writer.Write(data.volumeEffects);

            writer.Write(MessageEnd);
        }

        if (buffer.Length > MaxFileSize)
        {
            throw new ArgumentException(
                $"GameData record would take {buffer.Length} bytes, more than the {MaxFileSize} a save file may hold.",
                nameof(data));
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Reads one record from the rest of <paramref name="stream"/>. Any content that is not a
    /// <see cref="GameData"/> record throws <see cref="InvalidDataException"/> with a one-line
    /// reason, whatever the decoder made of it; failures of the stream itself are left as they are.
    /// </summary>
    public static GameData Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);

        // Bounded read: decide on the size before the decoder sees a byte, and never pull a
        // huge file into memory.
        var bytes = new byte[MaxFileSize + 1];
        int length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (length > MaxFileSize)
        {
            throw Invalid($"it is larger than {MaxFileSize} bytes");
        }

        try
        {
            return Decode(new MemoryStream(bytes, 0, length, writable: false));
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (EndOfStreamException e)
        {
            throw Invalid("it ends before the record is complete", e);
        }
        catch (Exception e)
        {
            // The decoder and the records it returns are not ours: a damaged file has been seen to make
            // them throw errors of kinds they do not document (a member reference to a missing record
            // only when the member is read, a null reference from a damaged system class).
            throw Invalid($"it is not a readable NRBF record ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")})", e);
        }
    }

    private static GameData Decode(MemoryStream bytes)
    {
        var root = NrbfDecoder.Decode(bytes, DecoderOptions);

        if (root is not ClassRecord record)
        {
            throw Invalid($"its root is a {root.RecordType} record, not the class {ClassName}");
        }
        if (record.TypeName.FullName != ClassName)
        {
            throw Invalid($"its root is the class '{record.TypeName.FullName}', not {ClassName}");
        }

        // Typed getters turn a null member into 0, so check the raw values instead.
        return new GameData
        {
            roomId = Member<int>(record, RoomIdMember, "Int32"),
            languageSufix = StringMember(record, LanguageSufixMember),
            volumeMusic = Member<float>(record, VolumeMusicMember, "Single"),
            volumeEffects = Member<float>(record, VolumeEffectsMember, "Single"),
        };
    }

    private static T Member<T>(ClassRecord record, string name, string expected) where T : struct
    {
        object? value = RawMember(record, name);
        return value is T typed ? typed : throw WrongType(name, value, expected);
    }

    private static string? StringMember(ClassRecord record, string name)
    {
        object? value = RawMember(record, name);
        return value is null or string ? (string?)value : throw WrongType(name, value, "String or null");
    }

    private static object? RawMember(ClassRecord record, string name)
    {
        if (!record.HasMember(name))
        {
            throw Invalid($"the member '{name}' is missing");
        }
        return record.GetRawValue(name);
    }

    private static InvalidDataException WrongType(string name, object? value, string expected)
    {
        string actual = value switch
        {
            null => "null",
            SerializationRecord nested => $"a {nested.RecordType} record",
            _ => value.GetType().Name,
        };
        return Invalid($"the member '{name}' holds {actual}, not {expected}");
    }

    private static InvalidDataException Invalid(string reason, Exception? inner = null) =>
        new($"Not a GameData save file: {reason}.", inner);
}
