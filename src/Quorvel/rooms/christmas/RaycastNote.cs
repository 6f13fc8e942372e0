using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Hints;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Platform.Physics;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The scroll of the Christmas room. While it is shown, looking at the burning log within reach
/// brings the code out on it, once, and completes the room's breadcrumb for reading it.
/// </summary>
public class RaycastNote : Behaviour
{
    public const string CodeParameter = "code";
    public const string LogName = "tronco";
    public const float Reach = 0.95f;
    public const int ReadCrumb = 7;

    public SceneObject? fire;
    public BreadCrumbsManager? crumbs;
    private Animator? scrollAnimator;
    private Transform? cameraTransform;

    protected override void Awake() => scrollAnimator = GetComponent<Animator>();

    protected override void Start() => cameraTransform = Camera.Main(Engine)?.Transform;

    protected override void Update()
    {
        if (scrollAnimator is null || scrollAnimator.GetBool(CodeParameter)) return;
        cameraTransform ??= Camera.Main(Engine)?.Transform;
        if (cameraTransform is null) return;
        if (!Engine.Physics.Raycast(new Ray(cameraTransform.Position, cameraTransform.Forward), Reach, out var hit)) return;
        if (hit.Name != LogName || fire is not { ActiveInHierarchy: true }) return;
        crumbs?.SetCrumb(ReadCrumb);
        scrollAnimator.SetBool(CodeParameter, true);
        AudioController.PlayDefaultEffect(RoomSounds.RevealShimmer);
    }
}
