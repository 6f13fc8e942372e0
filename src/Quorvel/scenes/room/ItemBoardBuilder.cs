using System.Numerics;
using Quorvel.Content.Pictures;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;
using Quorvel.UI;
using static Quorvel.UI.UiKit;

namespace Quorvel.Scenes.Room;

/// <summary>One slot of an item board: the button's object name and the item it stands for.</summary>
public readonly record struct BoardSlot(string ButtonName, Item Item);

/// <summary>
/// An item board: a row of slots along the bottom of the screen, each button showing the empty slot at
/// load and bound to <see cref="ItemsBoard.ToggleStateButton"/> with its own index.
/// </summary>
public static class ItemBoardBuilder
{
    public const float SlotSize = 168f;
    public const float SlotGap = 18f;
    public const float BottomMargin = 44f;

    public static ItemsBoard Build(Engine e, Transform parent, string name, IReadOnlyList<BoardSlot> slots)
    {
        float width = slots.Count * SlotSize + (slots.Count - 1) * SlotGap;
        var row = Node(e, name, parent, Placement.BottomCentre(BottomMargin, new Vector2(width, SlotSize)));
        var images = new Image[slots.Count];
        var selected = new Texture?[slots.Count];
        var held = new Texture?[slots.Count];
        var buttons = new Button[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            float x = i * (SlotSize + SlotGap);
            buttons[i] = PictureButton(e, slots[i].ButtonName, row.Transform,
                Placement.MiddleLeft(x, new Vector2(SlotSize)), ItemIcons.Empty(), null);
            images[i] = buttons[i].GetComponent<Image>()!;
            selected[i] = ItemIcons.Selected(slots[i].Item);
            held[i] = ItemIcons.Unselected(slots[i].Item);
        }
        var board = row.AddComponent(new ItemsBoard { buttons = images, selectedSprites = selected, unselectedSprites = held });
        for (int i = 0; i < buttons.Length; i++)
        {
            int id = i;
            buttons[i].OnClick.AddListener(() => board.ToggleStateButton(id));
        }
        return board;
    }
}
