namespace Quorvel.Localization;

/// <summary>One entry of a text table.</summary>
public class LocalizationItem
{
    public string key = "";
    public string value = "";
}

/// <summary>A language's text table as its file holds it: the entries in file order.</summary>
public class LocalizationData
{
    public LocalizationItem[] items = [];
}
