using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>Opens a room card's play button when the player has reached that room; otherwise locks it under its padlock.</summary>
public class CarouselRoom : Behaviour
{
    public int roomId;
    public SceneObject? unlock;
    public SceneObject? padLock;

    protected override void Start()
    {
        var button = GetComponentInChildren<Button>(includeInactive: true);
        if (GameDataBS.gameData!.roomId >= roomId)
        {
            if (button is not null) button.Interactable = true;
            if (unlock is not null) Engine.Destroy(unlock);
            if (padLock is not null) Engine.Destroy(padLock);
        }
        else
        {
            if (button is null) return;
            button.Interactable = false;
            // 178 on the 0-to-1 scale, not 178/255: kept on purpose, the colour clamps and the locked caption stays opaque white.
            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
                caption.Color = new Color(178.0f, 178.0f, 178.0f, 1.0f);
        }
    }
}
