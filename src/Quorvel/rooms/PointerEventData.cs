using System.Numerics;
using Quorvel.Platform.UI;

namespace Quorvel.Rooms;

/// <summary>What the room's touch picking knows of the touch it asked the UI about.</summary>
public readonly record struct PointerEventData(EventSystem? EventSystem, Vector2 Position);
