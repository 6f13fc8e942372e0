using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;

namespace Quorvel.Menus;

/// <summary>
/// While the rooms page shows, the menu's background is the focused card's room: the pictures stop
/// taking turns, and each change of card fades the new room's picture in once, the old one on top
/// fading out. Leaving the page lets them take turns again (not once a room is being opened).
/// </summary>
public sealed class RoomsPageBackground : Behaviour
{
    public const float FadeSeconds = 0.6f;

    public BackgroundImages? images;
    /// <summary>Its cards are the rooms in order, as the backgrounds are.</summary>
    public Carousel? carousel;

    private Animator? _cycle;
    private int _shown = -1;

    protected override void Awake() => _cycle = images?.GetComponent<Animator>();

    protected override void Update()
    {
        if (images is null || carousel is null || images.bgs.Length < 2 || images.backgrounds.Length == 0) return;
        if (!carousel.SceneObject.ActiveInHierarchy)
        {
            if (_shown >= 0) Leave();
            return;
        }
        int room = Math.Clamp(carousel.FocusedCard, 0, images.backgrounds.Length - 1);
        if (room == _shown) return;
        if (_cycle is not null) _cycle.Enabled = false;
        var (under, over) = (images.bgs[0], images.bgs[1]);
        // What shows now goes on top, and fades out over the room's picture.
        var showing = _shown >= 0 ? images.backgrounds[_shown] : over.SceneObject.ActiveSelf && over.CanvasAlpha >= 0.5f ? over.Sprite : under.Sprite;
        over.SceneObject.SetActive(true);
        over.SetSprite(showing);
        over.CanvasAlpha = 1f;
        over.CrossFadeAlpha(0f, FadeSeconds);
        under.SetSprite(images.backgrounds[room]);
        under.CanvasAlpha = 1f;
        under.Transform.LocalScale = over.Transform.LocalScale = Vector3.One;
        _shown = room;
    }

    private void Leave()
    {
        _shown = -1;
        if (images is { frozen: false } && _cycle is not null) _cycle.Enabled = true;
    }
}
