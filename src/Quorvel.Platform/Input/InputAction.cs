namespace Quorvel.Platform.Input;

/// <summary>What the player does with the keyboard, each on a key the player can choose.</summary>
public enum InputAction
{
    WalkForward,
    WalkBack,
    WalkLeft,
    WalkRight,
    TurnLeft,
    TurnRight,
    LookUp,
    LookDown,
    Faster,
    Menu,
    ArPanel,
}
