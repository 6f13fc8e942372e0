using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms.Future;

/// <summary>
/// The night-vision glasses on the overlay, once they are taken: the icon puts them on and off; while
/// they are on, the night-vision view covers the screen and the dark laboratory is lit.
/// </summary>
public class NightVisionUI : Behaviour
{

    public SceneObject? glassesUI;
    public Image? iconGlasses;
    public Texture?[] sprites = new Texture?[2];
    public bool glassesOn;

    protected override void OnEnable()
    {
        // Taken, the glasses start off. Shown again (after the menu, the play-area warning or a
        // tracking pause hid the overlay) they stay as the player left them, and the view and the
        // icon follow: the lift never sees them on while the view is off, nor the other way round.
        glassesUI?.SetActive(glassesOn);
        if (iconGlasses is not null)
        {
            iconGlasses.Sprite = sprites[glassesOn ? 1 : 0];
            iconGlasses.SceneObject.SetActive(true);
        }
    }

    protected override void OnDestroy() => iconGlasses?.SceneObject.SetActive(false);

    /// <summary>The icon's click: glasses on or off.</summary>
    public void ToggleVision()
    {
        AudioController.PlayDefaultEffect(RoomSounds.Click);
        glassesOn = !glassesOn;
        if (iconGlasses is not null) iconGlasses.Sprite = sprites[glassesOn ? 1 : 0];
        glassesUI?.SetActive(glassesOn);
    }
}
