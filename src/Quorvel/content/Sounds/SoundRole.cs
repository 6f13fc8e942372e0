namespace Quorvel.Content.Sounds;

/// <summary>What a sound is for; its role sets how loud it is (<see cref="LoudnessPlan"/>).</summary>
public enum SoundRole
{
    /// <summary>A button, a slider, a tab: the quietest thing heard.</summary>
    Interface,
    /// <summary>Something the player does to a prop: a drawer, a key, a wheel, a lift's door.</summary>
    Action,
    /// <summary>Something goes into the pocket.</summary>
    PickUp,
    /// <summary>A Simon button's tone.</summary>
    Tone,
    /// <summary>That does not go there, or not yet.</summary>
    No,
    /// <summary>A puzzle solved, something hidden shown.</summary>
    Solved,
    /// <summary>Time running out, the play area's edge: heard over everything but a stinger.</summary>
    Warning,
    /// <summary>A room won or lost.</summary>
    Stinger,
    /// <summary>A prop's steady sound in the room (a clock, a fire, a hum), heard from a metre and a half.</summary>
    Ambience,
    /// <summary>A room's or the menu's music.</summary>
    Music,
}
