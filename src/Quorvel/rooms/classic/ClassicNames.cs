using System.Globalization;

namespace Quorvel.Rooms.Classic;

/// <summary>
/// The classic room's names, given by its scene builder and looked for by its game flow and scripts:
/// the objects the flow switches on, the notes' text keys, and which board and pop-up is which.
/// </summary>
public static class ClassicNames
{
    public const string Scene = "Room 0 Classic";

    public const int NoteCount = 5;
    public const string NotePrefix = "nota_papel";
    public const string ClueKeyPrefix = "CLASSIC_ROOM.CLUE_TEXT_";
    public const string AnswerKey = "CLASSIC_ROOM.CLUE_TEXT_SORTED";

    public const string Typewriter = "maquina_escribir";
    public const string DrawerKey = "llave_puerta";
    public const string ClockDoor = "puerta_reloj";
    public const string HourHand = "aguja_horas";

    /// <summary>The notes' object names: note n carries clue n - 1.</summary>
    public static readonly IReadOnlyList<string> Notes = Enumerable.Range(1, NoteCount).Select(n => NotePrefix + n).ToArray();

    /// <summary>The number each clue is headed by (its piece's place in the word), by clue: its icon on the board shows it.</summary>
    public static readonly IReadOnlyList<int> NoteNumbers = [3, 5, 1, 4, 2];

    /// <summary>Which clue's note <paramref name="name"/> names, or -1 when it is no note.</summary>
    public static int NoteOf(string name)
    {
        for (int i = 0; i < Notes.Count; i++)
            if (Notes[i] == name) return i;
        return -1;
    }

    /// <summary>The text key of clue <paramref name="clue"/> (0 .. <see cref="NoteCount"/> - 1).</summary>
    public static string ClueKey(int clue) => ClueKeyPrefix + clue.ToString(CultureInfo.InvariantCulture);

    /// <summary>The item boards, in the canvas's order.</summary>
    public const int NotesBoard = 0, KeyBoard = 1;

    /// <summary>The game pop-ups after the intro (pop-up 0).</summary>
    public const int NotePopup = 1, TypewriterPopup = 2, ClockPopup = 3;
}
