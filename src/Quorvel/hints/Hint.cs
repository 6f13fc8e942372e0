namespace Quorvel.Hints;

/// <summary>The hint of one breadcrumb: its text in the current language, and whether a video has unlocked it.</summary>
public class Hint
{
    public string text = "";
    public bool isEnabled;
}
