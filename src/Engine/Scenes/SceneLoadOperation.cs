using Engine.Core;

namespace Engine.Scenes;

/// <summary>A scene being loaded in the background; done once the new scene has replaced the old.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(string sceneName, int startFrame)
    {
        SceneName = sceneName;
        StartFrame = startFrame;
    }

    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress { get; internal set; }
    internal int StartFrame { get; }
}
