using System.Globalization;
using Quorvel.Localization;

namespace Quorvel.Settings;

/// <summary>A room's result in the player's language: the report card and the best result on a room's card.</summary>
public static class ResultText
{
    public static string Duration(float seconds)
    {
        int total = Math.Max(0, (int)seconds);
        int h = total / 3600, m = total / 60 % 60, s = total % 60;
        var c = CultureInfo.InvariantCulture;
        return h > 0 ? $"{h.ToString(c)}:{m.ToString("00", c)}:{s.ToString("00", c)}" : $"{m.ToString(c)}:{s.ToString("00", c)}";
    }

    public static string Hints(int hints) => hints switch
    {
        0 => L("COMMON.HINTS_NONE"),
        1 => L("COMMON.HINTS_ONE"),
        _ => Fill(L("COMMON.HINTS_MANY"), hints.ToString(CultureInfo.InvariantCulture)),
    };

    public static string Mode(TimerMode mode) => L(ModeKey(mode));

    public static string ModeKey(TimerMode mode) => mode switch
    {
        TimerMode.Relaxed => "OPTIONS.TIMER_RELAXED",
        TimerMode.Off => "OPTIONS.TIMER_OFF",
        _ => "OPTIONS.TIMER_CLASSIC",
    };

    /// <summary>Three lines for the room-completed pop-up, and a fourth when the win is the room's best.</summary>
    public static string ReportCard(RoomResult result, bool newBest)
    {
        string card = Fill(L("ROOM_UI.REPORT_TIME"), Duration(result.Seconds)) + "\n"
            + Fill(L("ROOM_UI.REPORT_HINTS"), result.Hints.ToString(CultureInfo.InvariantCulture)) + "\n"
            + Fill(L("ROOM_UI.REPORT_TIMER"), Mode(result.Mode));
        return newBest ? card + "\n" + L("ROOM_UI.NEW_BEST") : card;
    }

    /// <summary>"Best 6:42, 1 hint", and the best with the clock off on a line of its own; empty before the first win.</summary>
    public static string Best(RoomResult? timed, RoomResult? untimed)
    {
        string text = "";
        if (timed is { } t) text = Fill(L("MAIN_MENU.BEST"), Duration(t.Seconds), Hints(t.Hints));
        if (untimed is { } u)
        {
            string line = Fill(L("MAIN_MENU.BEST_UNTIMED"), Duration(u.Seconds), Hints(u.Hints));
            text = text.Length == 0 ? line : text + "\n" + line;
        }
        return text;
    }

    private static string Fill(string template, string first, string? second = null)
    {
        string text = template.Replace("{0}", first, StringComparison.Ordinal);
        return second is null ? text : text.Replace("{1}", second, StringComparison.Ordinal);
    }

    private static string L(string key) => LocalizationManager.instance?.GetLocalizedValue(key) ?? "";
}
