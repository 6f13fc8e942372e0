using System.Text;

namespace Quorvel.Platform.Input;

/// <summary>Keys by Raylib's names without the prefix (ENTER, LEFT_SHIFT, F1), as scripts and the settings file write them.</summary>
public static class KeyNames
{
    // By the key's value (0, 1, 2... in the enum's order): a dictionary keyed by Key would have its
    // code compiled at start-up, where the menu's options ask for the labels.
    private static readonly string[] Names = Table(Upper);
    private static readonly string[] Labels = Table(Spaced);

    public static string Of(Key key) => Names[(int)key];

    /// <summary>The key's name for the screen: "W", "Left Shift", "F1".</summary>
    public static string Label(Key key) => Labels[(int)key];

    /// <summary>A key by name, whatever its case and underscores; never <see cref="Key.None"/>.</summary>
    public static bool TryParse(string? name, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(name)) return false;
        string wanted = name.Replace("_", "").ToUpperInvariant();
        foreach (var k in Enum.GetValues<Key>())
        {
            if (k == Key.None || k.ToString().ToUpperInvariant() != wanted) continue;
            key = k;
            return true;
        }
        return false;
    }

    private static string[] Table(Func<Key, string> name)
    {
        var keys = Enum.GetValues<Key>();
        var table = new string[keys.Length];
        foreach (var key in keys) table[(int)key] = name(key);
        return table;
    }

    private static string Upper(Key key) => Words(key, '_').ToUpperInvariant();

    private static string Spaced(Key key) => Words(key, ' ');

    private static string Words(Key key, char between)
    {
        string name = key.ToString();
        var text = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) text.Append(between);
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
