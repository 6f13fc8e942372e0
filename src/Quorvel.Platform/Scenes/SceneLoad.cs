using Quorvel.Platform.Core;

namespace Quorvel.Platform.Scenes;

/// <summary>An asynchronous scene load: progress from 0 to 1 and a done flag; frame tasks can wait on it.</summary>
public sealed class SceneLoad : IFrameWait
{
    internal SceneLoad(string sceneName, float duration)
    {
        SceneName = sceneName;
        Duration = duration;
    }

    public string SceneName { get; }
    internal float Duration { get; }
    internal float Elapsed;

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
}
