using Quorvel.Frame;
using Quorvel.Platform.Core;

namespace Quorvel.Scenes;

/// <summary>The scene that rebuilds the text table after a language change and returns to the menu.</summary>
public static class ReloadMainScene
{
    public const string Name = "ReloadMain";

    public static void Build(Engine engine)
    {
        engine.CreateObject("ReloadMain").AddComponent<ReloadMain>();
    }
}
