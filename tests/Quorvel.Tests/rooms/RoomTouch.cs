using System.Numerics;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Input;
using Quorvel.Platform.Scripting;
using Quorvel.Platform.UI;

namespace Quorvel.Tests.Rooms;

/// <summary>
/// A player's hands in a room fixture on a 540 x 960 screen: frames with or without the finger down,
/// taps on widgets, and touches of room objects with the head stood half a metre from them.
/// </summary>
public sealed class RoomTouch(Engine engine, SceneObject head, Transform room, float roomDepth)
{
    public static readonly Vector2 Screen = new(540, 960);
    public static readonly Vector2 Centre = Screen / 2f;

    public void Frames(int n, float seconds = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Frame(false, Centre, seconds);
    }

    /// <summary>Frames with the finger up until <paramref name="condition"/> holds, at most <paramref name="max"/>.</summary>
    public void FramesUntil(Func<bool> condition, int max, string what) => FrameWait.Until(() => Frame(false, Centre), condition, max, what);

    public void Frame(bool down, Vector2 at, float seconds = 1f / 60f)
    {
        engine.Input.BeginFrame(new InputFrame { ScreenSize = Screen, PointerPosition = at, PointerDown = down, KeysDown = new HashSet<Key>() });
        engine.Step(seconds);
    }

    /// <summary>Stands the head half a metre from the object, looking down at it from the room's side, and taps it.</summary>
    public void Touch(string name)
    {
        LookAt(name);
        Tap(Centre);
    }

    /// <summary>Stands the head half a metre from the object, looking down at it from the room's side.</summary>
    public void LookAt(string name)
    {
        var obj = engine.Find(name) ?? throw new InvalidOperationException($"'{name}' is not in the room, or hidden");
        var centre = WorldCommands.CentreOf(obj);
        var middle = room.TransformPoint(new Vector3(0, centre.Y, -roomDepth / 2f));
        var inward = Vector3.Normalize(middle - centre);
        var eye = centre + Vector3.Normalize(inward + new Vector3(0, 0.6f, 0)) * 0.5f;
        head.Transform.Position = eye;
        head.Transform.LookAt(centre);
    }

    /// <summary>Moves the head to a point of the room (its own space) and lets the play-area guard see it.</summary>
    public void StandAt(Vector3 roomPoint)
    {
        head.Transform.Position = room.TransformPoint(roomPoint);
        Frames(2);
    }

    /// <summary>Taps a widget by name, where it is on the screen.</summary>
    public void TapWidget(string name)
    {
        var obj = engine.Find(name) ?? throw new InvalidOperationException($"widget '{name}' is not shown");
        Tap(UiLayout.ScreenRect(obj, Screen).Center);
    }

    /// <summary>The finger down for a frame and up the next.</summary>
    public void Tap(Vector2 at)
    {
        Frame(true, at);
        Frame(false, at);
    }
}

/// <summary>What the hints area would tell the player next: the lowest breadcrumb not done yet.</summary>
public readonly struct BreadCrumbsManagerView(BreadCrumbsManager crumbs, string roomKey = "CLASSIC_ROOM", int count = 9)
{
    /// <summary>Id of the next hint, or -1 when every step is done.</summary>
    public int Next
    {
        get
        {
            var next = crumbs.GetNextBreadCrumb();
            if (next is null) return -1;
            for (int i = 0; i < count; i++)
                if (LocalizationManager.instance!.GetLocalizedValue(roomKey + ".HINT_" + i) == next.hint.text) return i;
            throw new InvalidOperationException("the next breadcrumb's hint is none of the room's");
        }
    }
}
