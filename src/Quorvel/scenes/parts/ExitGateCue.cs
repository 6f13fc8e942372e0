using Quorvel.AR;
using Quorvel.Content.Sounds;
using Quorvel.Frame;
using Quorvel.Localization;
using Quorvel.Platform.Core;

namespace Quorvel.Scenes.Parts;

/// <summary>
/// Makes the exit gate's appearance unmissable, wherever the player is looking: its light bursts
/// open, a shimmer sounds, and the message bar says where it is.
/// </summary>
public sealed class ExitGateCue : Behaviour
{
    public const string MessageKey = "ROOM_UI.EXIT_GATE_OPEN";
    public const float MessageSeconds = 6f;

    public GlowPulse? glow;

    /// <summary>What the message bar says; a room whose gate is not by the door says where it is.</summary>
    public string messageKey = MessageKey;

    protected override void OnEnable()
    {
        glow?.Reveal();
        AudioController.PlayDefaultEffect(RoomSounds.RevealShimmer);
        var text = LocalizationManager.instance?.GetLocalizedValue(messageKey);
        if (!string.IsNullOrEmpty(text)) Engine.FindWithTag(ARController.Tag)?.GetComponent<ARController>()?.ShowNotice(text, MessageSeconds);
    }
}
