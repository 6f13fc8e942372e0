using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Puzzles;

namespace Quorvel.Rooms.Future;

/// <summary>The screwdriver at work on the breather: its animation ends here, with the breather open, the screws on the board and the screwdriver gone.</summary>
public class ScrewdriverController : Behaviour
{
    public const string BreatherParameter = "activate_breather";
    public const int SCREWS_BUTTON = 1;

    public Animator? breatherAnimator;
    public ItemsBoard? itemBoardObject;

    /// <summary>The end of the screwdriver's animation.</summary>
    public void DestroyScrewdriver()
    {
        breatherAnimator?.SetBool(BreatherParameter, true);
        AudioController.PlayEffectFrom(FutureSounds.Unscrew, Transform);
        itemBoardObject?.ShowButton(SCREWS_BUTTON, ItemsBoard.S_OFF);
        Engine.Destroy(SceneObject);
    }
}
