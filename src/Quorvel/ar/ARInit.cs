using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;

namespace Quorvel.AR;

/// <summary>
/// Brings the AR tracking into a room scene when the scene is created: the AR device from its
/// template, and the play-area guard on the camera's object.
/// </summary>
public class ARInit : Behaviour
{
    /// <summary>Makes the room's play-area guard; a room whose play area is more than its own two volumes brings its own.</summary>
    public Func<PlayAreaGuard> playAreaGuard = static () => new GeoDefense();

    protected override void Awake()
    {
        var device = Engine.Resources.Instantiate(ArDevice.TemplatePath, Engine);
        if (device is null)
        {
            Engine.Log.Error($">>> ARInit: no AR device template at \"{ArDevice.TemplatePath}\"");
        }
        else
        {
            device.Name = ArDevice.ObjectName;
            device.Tag = ArDevice.Tag;
            if (device.GetComponentInChildren<ArPanel>(includeInactive: true) is { } panel)
                panel.Labels = key => LocalizationManager.instance?.GetLocalizedValue(key);
        }

        var camera = Engine.FindWithTag(Camera.MainCameraTag);
        if (camera is null)
        {
            Engine.Log.Error(">>> ARInit: no camera tagged MainCamera for the play-area guard");
            return;
        }
        camera.AddComponent(playAreaGuard());
    }
}
