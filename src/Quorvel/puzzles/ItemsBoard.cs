using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Puzzles;

/// <summary>
/// The inventory bar of one stage of a room: one button per item, each empty, held, or held and
/// selected, with at most one selected. Room flows put items on it, ask which one is selected and
/// take them off; the player selects and deselects by tapping (each button's click is bound to
/// <see cref="ToggleStateButton"/> with its own id). The board keeps its state while hidden.
/// </summary>
public class ItemsBoard : Behaviour
{
    public const int S_NONE = 0;
    public const int S_ON = 1;
    public const int S_OFF = 2;

    public Image[] buttons = [];
    private Texture? noneSprite;
    public Texture?[] selectedSprites = [];
    public Texture?[] unselectedSprites = [];
    private int activeButtonId;
    private int[] stateButtons = [];

    protected override void Awake()
    {
        noneSprite = buttons.Length > 0 ? buttons[0].Sprite : null;
        activeButtonId = -1;
        stateButtons = new int[buttons.Length];
    }

    /// <summary>Puts item <paramref name="buttonId"/> on the board, selected (<see cref="S_ON"/>) or just held (<see cref="S_OFF"/>).</summary>
    public void ShowButton(int buttonId, int state)
    {
        Check(buttonId);
        if (state is not (S_ON or S_OFF)) throw new ArgumentOutOfRangeException(nameof(state), state, "an item is shown held (S_OFF) or selected (S_ON)");
        for (int i = 0; i < stateButtons.Length; i++)
            if (stateButtons[i] == S_ON) Set(i, S_OFF);
        stateButtons[buttonId] = state;
        if (state == S_ON)
        {
            activeButtonId = buttonId;
            buttons[buttonId].Sprite = selectedSprites[buttonId];
        }
        else
        {
            activeButtonId = -1;
            buttons[buttonId].Sprite = unselectedSprites[buttonId];
        }
    }

    /// <summary>The player tapped button <paramref name="buttonId"/>: selects a held item, or deselects the selected one.</summary>
    public void ToggleStateButton(int buttonId)
    {
        Check(buttonId);
        if (stateButtons[buttonId] == S_NONE) return;
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        if (activeButtonId >= 0 && activeButtonId != buttonId && stateButtons[activeButtonId] == S_ON) Set(activeButtonId, S_OFF);
        if (stateButtons[buttonId] == S_ON)
        {
            Set(buttonId, S_OFF);
            activeButtonId = -1;
        }
        else
        {
            Set(buttonId, S_ON);
            activeButtonId = buttonId;
        }
    }

    /// <summary>Takes item <paramref name="id"/> off the board (found nothing there, or used up).</summary>
    public void DisableButton(int id)
    {
        Check(id);
        stateButtons[id] = S_NONE;
        buttons[id].Sprite = noneSprite;
        if (activeButtonId == id) activeButtonId = -1;
    }

    public int GetActiveButton() => activeButtonId;

    public int GetStateButton(int id)
    {
        Check(id);
        return stateButtons[id];
    }

    // Callers pass fixed ids of their own board; another id is a mistake in the room's code.
    private void Check(int id)
    {
        if ((uint)id >= (uint)stateButtons.Length)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"item board \"{Name}\" has buttons 0 to {stateButtons.Length - 1}");
    }

    private void Set(int id, int state)
    {
        stateButtons[id] = state;
        buttons[id].Sprite = state == S_ON ? selectedSprites[id] : state == S_OFF ? unselectedSprites[id] : noneSprite;
    }
}
