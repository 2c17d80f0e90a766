namespace Hidebox.Engine.Scenes;

/// <summary>A scene load in progress. Progress climbs to 0.9 and holds there until activation is allowed.</summary>
public sealed class AsyncLoad
{
    internal AsyncLoad(int sceneIndex) => SceneIndex = sceneIndex;

    public int SceneIndex { get; }
    public float Progress { get; internal set; }
    public bool AllowSceneActivation { get; set; }
    public bool IsDone { get; internal set; }
    public event Action<AsyncLoad>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
