using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Logging;

namespace Quorvel.Localization;

/// <summary>The text table of the current language, kept for the whole run and rebuilt on a language change.</summary>
public class LocalizationManager : Behaviour
{
    /// <summary>
    /// Set in Awake; the localized components read it in their Start, so this object must be awake
    /// before them.
    /// </summary>
    public static LocalizationManager? instance;

    public Dictionary<string, string> localizedData = new();
    public bool isReady;
    public string currentLanguageSufix = "en";

    protected override void Awake()
    {
        instance = this;
        Engine.KeepAcrossLoads(SceneObject);
    }

    public void LoadLocalizedData()
    {
        isReady = false;
        currentLanguageSufix = GameDataBS.gameData?.languageSufix ?? TextTables.FallbackLanguage;
        localizedData = new Dictionary<string, string>();

        var data = ReadTable();
        foreach (var item in data.items)
        {
            // TryAdd keeps the first value of a repeated key, where Add would throw and abort the
            // load.
            if (!localizedData.TryAdd(item.key, item.value))
                Engine.Log.Error($"text table \"{currentLanguageSufix}\" repeats the key {item.key}; the first value is kept");
        }

        Engine.Log.Info("Data loaded " + currentLanguageSufix.ToUpperInvariant() + ", dictionary contains: " + localizedData.Count + " entries");
        // Stays false when even the English table fails to parse, because that exception leaves
        // this method.
        isReady = true;
    }

    /// <summary>The table of the current language; a file that is not a table falls back to English like a missing one.</summary>
    private LocalizationData ReadTable()
    {
        // This call may already have switched currentLanguageSufix to English; the filter below
        // then lets a parse failure through instead of retrying the same table.
        var text = GetLocalizationFileData();
        try
        {
            return TextTables.Parse(text);
        }
        catch (InvalidDataException ex) when (currentLanguageSufix != TextTables.FallbackLanguage)
        {
            Engine.Log.Error($"text table \"{currentLanguageSufix}\" cannot be read ({ex.Message}); English is used instead");
            currentLanguageSufix = TextTables.FallbackLanguage;
            return TextTables.Parse(GetLocalizationFileData());
        }
    }

    public bool GetIsReady() => isReady;

    /// <summary>The table has the key (asking for one it lacks is logged as an error).</summary>
    public bool HasKey(string key) => localizedData.ContainsKey(key);

    public string GetLocalizedValue(string key)
    {
        // A missing key is logged and gives an empty string, not null.
        if (localizedData.TryGetValue(key, out var value)) return value;
        Engine.Log.Error("Cannot find KEY VALUE: " + key);
        return "";
    }

    public Texture? GetLocalizedTexture(string key)
    {
        var name = GetLocalizedValue(key);
        // The table's value is the texture's name: in "es", the value door loads
        // Localization/es/Textures/door.
        return Engine.Resources.LoadTexture(TextTables.PathPrefix + currentLanguageSufix + "/Textures/" + name);
    }

    public string GetCurrentLanguageLocalizationSufix() => currentLanguageSufix;

    public string GetLocalizationFileData()
    {
        var text = Engine.Resources.LoadText(TextTables.PathPrefix + currentLanguageSufix);
        if (text is null)
        {
            Engine.Log.Error(">>> Cannot find currentLanguageSufix: " + LogText.Escaped(currentLanguageSufix));
            currentLanguageSufix = TextTables.FallbackLanguage;
            // The English table is checked when the game is installed, so it is there.
            text = Engine.Resources.LoadText(TextTables.PathPrefix + TextTables.FallbackLanguage) ?? "{\"items\":[]}";
        }
        return text;
    }
}
