using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.UI;

namespace Quorvel.Menus;

/// <summary>
/// The menu background: two stacked images that its animation cross-fades while an animation event
/// (<see cref="UpdateSprite"/>) loads the next picture into the hidden one. Picking a room freezes it on that room.
/// </summary>
public class BackgroundImages : Behaviour
{
    public Texture[] backgrounds = [];
    public int id;
    public Image[] bgs = [];
    public bool selection;
    public Animator? animator;
    /// <summary>A room was picked: the background stays on it.</summary>
    public bool frozen;

    protected override void Awake() => animator = GetComponent<Animator>();

    public void UpdateSprite()
    {
        if (backgrounds.Length == 0) return;
        id++;
        if (id >= backgrounds.Length) id = 0;
        (selection ? bgs[1] : bgs[0]).SetSprite(backgrounds[id]);
        selection = !selection;
    }

    /// <summary>A room's picture painted anew (for the window's size) takes the old one's place, where it shows too.</summary>
    public void Replace(int room, Texture picture)
    {
        var old = backgrounds[room];
        backgrounds[room] = picture;
        foreach (var image in bgs)
            if (ReferenceEquals(image.Sprite, old)) image.SetSprite(picture);
    }

    public void SetGameSelectedBackground(int roomId)
    {
        frozen = true;
        if (animator is not null) animator.Enabled = false;
        bgs[0].SceneObject.SetActive(true);
        bgs[1].SceneObject.SetActive(false);
        bgs[0].SetSprite(backgrounds[roomId]);
    }
}
