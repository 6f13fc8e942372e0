using Quorvel.Guards;
using Quorvel.Localization;
using Quorvel.Platform.AR;
using Quorvel.Platform.Core;
using Quorvel.Platform.Graphics;
using Quorvel.Rooms.Future;

namespace Quorvel.AR;

/// <summary>
/// Brings the AR tracking into a room scene when the scene is created: the AR device from its
/// template, and the play-area guard on the camera's object.
/// </summary>
public class ARInit : Behaviour
{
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
        if (Engine.Scenes.ActiveSceneName == FutureNames.Scene) camera.AddComponent<GeoDefenseFuture>();
        else camera.AddComponent<GeoDefense>();
    }
}
