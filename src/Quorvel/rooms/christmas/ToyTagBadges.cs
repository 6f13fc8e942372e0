using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Puzzles;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The toys board's badges: each toy held on the board shows its tag, the colour and symbol of its
/// gift box, in its slot's corner, so the right box can be found without telling colours apart.
/// </summary>
public class ToyTagBadges : Behaviour
{
    public ItemsBoard? board;
    public Image[] badges = [];

    protected override void Update()
    {
        if (board is null) return;
        for (int i = 0; i < badges.Length; i++) badges[i].Enabled = board.GetStateButton(i) != ItemsBoard.S_NONE;
    }
}
