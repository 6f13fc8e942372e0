namespace Quorvel.Hints;

/// <summary>One step of a room, with its hint.</summary>
public class BreadCrumb
{
    public Hint hint = new();
    public bool isCompleted;
}
