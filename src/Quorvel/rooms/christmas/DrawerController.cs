using System.Numerics;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;

namespace Quorvel.Rooms.Christmas;

/// <summary>
/// The chest of drawers of the Christmas room and the four toys shown lying in the gift boxes. Each
/// toy put in its box is shown there (tagged "OnBox"); once all four are boxed the drawer may open:
/// it slides out with the scroll and the matches in it, and the boxed toys go three seconds later.
/// </summary>
public class DrawerController : Behaviour
{
    public const string OnBoxTag = "OnBox";
    public const string OpenDrawerParameter = "open_drawer";
    public const int ToyCount = 4;
    public const float ToysGoAfterSeconds = 3f;

    /// <summary>Each toy's place in its box, in its parent's space, by toy id.</summary>
    public static readonly Vector3[] BoxedPositions =
    [
        new(-0.288f, 0.202f, 0.05f), new(-0.085f, -0.333f, 0.279f), new(-0.29f, 0.088f, 0f), new(0.197f, 0.222f, 0.017f),
    ];

    public static readonly Vector3[] BoxedEulerAngles =
    [
        new(0f, 90f, 90f), new(0f, 0f, 180f), new(180f, 180f, 90f), new(0f, -90f, -90f),
    ];

    public SceneObject[]? toys = new SceneObject[ToyCount];
    private readonly Vector3[] newLocalPositions = new Vector3[ToyCount];
    private readonly Vector3[] newLocalRotations = new Vector3[ToyCount];
    public SceneObject? scroll;
    public SceneObject? matches;
    private Animator? animatorDrawer;
    private bool toOpenDrawer;
    // Whether the drawer has opened: the toy list is let go then, so it cannot tell any more.
    private bool drawerOpened;

    protected override void Awake() => animatorDrawer = GetComponent<Animator>();

    protected override void Start()
    {
        toOpenDrawer = false;
        scroll?.SetActive(false);
        matches?.SetActive(false);
        BoxedPositions.CopyTo(newLocalPositions, 0);
        BoxedEulerAngles.CopyTo(newLocalRotations, 0);
    }

    /// <summary>Shows toy <paramref name="id"/> lying in its box (once; a toy already boxed, or any toy after the drawer opened, changes nothing).</summary>
    public void PutToyInBox(int id)
    {
        if (toys is null || (uint)id >= (uint)toys.Length || toys[id] is not { } toy) return;
        if (toy.CompareTag(OnBoxTag)) return;
        AudioController.PlayDefaultEffect(RoomSounds.PickUp);
        toy.Tag = OnBoxTag;
        toy.Transform.LocalPosition = newLocalPositions[id];
        toy.Transform.LocalEulerAngles = newLocalRotations[id];
        toy.SetActive(true);
        toOpenDrawer = AllBoxed(toys);
    }

    /// <summary>True once all four toys are boxed; the first such call opens the drawer.</summary>
    public bool OpenDrawer()
    {
        if (!toOpenDrawer) return false;
        if (drawerOpened) return true;
        AudioController.PlayEffectFrom(RoomSounds.DrawerSlide, Transform);
        animatorDrawer?.SetBool(OpenDrawerParameter, true);
        scroll?.SetActive(true);
        matches?.SetActive(true);
        foreach (var toy in toys!) Engine.Destroy(toy, ToysGoAfterSeconds);
        toys = null;
        drawerOpened = true;
        return true;
    }

    private static bool AllBoxed(SceneObject[] toys)
    {
        foreach (var toy in toys)
            if (toy is null || !toy.CompareTag(OnBoxTag)) return false;
        return true;
    }
}
