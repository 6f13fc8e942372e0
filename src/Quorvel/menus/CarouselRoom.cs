using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Audio;
using Quorvel.Platform.UI;
using Quorvel.UI;

namespace Quorvel.Menus;

/// <summary>
/// Opens a room card's play button when the player has reached that room; otherwise locks it under
/// its padlock, greys it out with a small padlock of its own, and answers a tap on it by shaking the
/// note that says what opens the room.
/// </summary>
public class CarouselRoom : Behaviour
{
    public int roomId;
    public SceneObject? unlock;
    public SceneObject? padLock;
    public SceneObject? buttonLock;
    public PanelShake? lockNote;
    public AudioSource? refusal;

    /// <summary>The locked caption's grey, opaque.</summary>
    public static readonly Color Greyed = Color.FromRgb(178, 178, 178);

    protected override void Start()
    {
        var button = GetComponentInChildren<Button>(includeInactive: true);
        if (GameDataBS.gameData!.RoomsWon >= roomId)
        {
            if (button is not null) button.Interactable = true;
            if (unlock is not null) Engine.Destroy(unlock);
            if (padLock is not null) Engine.Destroy(padLock);
            if (buttonLock is not null) Engine.Destroy(buttonLock);
        }
        else
        {
            if (button is null) return;
            button.Interactable = false;
            // The grey 178 of 255, so the locked button reads as disabled (178 on the 0-to-1 scale clamped to white).
            if (button.GetComponentInChildren<Text>(includeInactive: true) is { } caption)
                caption.Color = Greyed;
            button.OnRefusedClick.AddListener(SayWhyLocked);
        }
    }

    private void SayWhyLocked()
    {
        lockNote?.Shake();
        refusal?.PlayOneShot(refusal.Clip!);
        Engine.Log.Info($">>> Room {roomId} is locked");
    }
}
