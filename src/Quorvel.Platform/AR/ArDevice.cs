using Quorvel.Platform.Core;
using Quorvel.Platform.Resources;

namespace Quorvel.Platform.AR;

/// <summary>
/// The AR device object template: the tracking core (<see cref="ArSession"/>) and the AR panel.
/// Its camera rig is the scene's head, the camera tagged "MainCamera", which the tracking follows.
/// </summary>
public static class ArDevice
{
    public const string TemplatePath = "AR/AR Device";
    public const string ObjectName = "AR Device";
    public const string Tag = "ARDevice";

    public static void Register(ResourceStore resources) => resources.RegisterTemplate(TemplatePath, Build);

    public static SceneObject Build(Engine engine)
    {
        var device = engine.CreateObject(ObjectName);
        device.Tag = Tag;
        device.AddComponent<ArSession>();
        engine.CreateObject("AR Panel", device.Transform).AddComponent<ArPanel>();
        return device;
    }
}
