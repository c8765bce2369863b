namespace Zentrik.Engine.Scene;

/// <summary>A scene load in flight. A coroutine can yield it to wait until the new scene is built.</summary>
public sealed class SceneLoadOperation : IYieldWait
{
    internal SceneLoadOperation(string sceneName) => this.sceneName = sceneName;

    public string sceneName { get; }
    public bool isDone { get; internal set; }
    public float progress => isDone ? 1f : 0f;
    public event Action<SceneLoadOperation>? completed;

    public bool keepWaiting => !isDone;

    internal void Complete()
    {
        isDone = true;
        completed?.Invoke(this);
    }
}
