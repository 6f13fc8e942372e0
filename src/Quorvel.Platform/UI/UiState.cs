using System.Runtime.CompilerServices;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.UI;

/// <summary>The UI's state that belongs to one engine: the field with the keyboard and the shared draw list.</summary>
public sealed class UiState
{
    private static readonly ConditionalWeakTable<Engine, UiState> States = new();

    public static UiState Of(Engine engine) => States.GetValue(engine, static _ => new UiState());

    /// <summary>The input field that has the keyboard, if any.</summary>
    public InputField? Focused { get; internal set; }

    /// <summary>The widget the gamepad's D-pad has put its focus on, if any.</summary>
    public Selectable? PadFocus { get; internal set; }

    /// <summary>The widget the pad's tap button holds down.</summary>
    internal Selectable? PadPressed { get; set; }

    /// <summary>Widgets in draw order, rebuilt by whoever needs them for the current frame.</summary>
    public UiDrawList DrawList { get; } = new();
}
