namespace Hidebox.Engine.Scenes;

/// <summary>
/// Scenes by index. A scene is a builder that fills the world; loading one unloads every root object not kept
/// across loads, then builds the new scene at the end of the frame and raises <see cref="SceneLoaded"/>.
/// </summary>
public sealed class SceneLoader
{
    readonly World _world;
    readonly Dictionary<int, (string Name, Action<World> Build)> _scenes = new();
    AsyncLoad? _pending;

    /// <summary>How much load progress one frame makes before it holds at 0.9.</summary>
    public float ProgressPerFrame { get; set; } = 0.3f;

    internal SceneLoader(World world) => _world = world;

    public int ActiveIndex { get; private set; } = -1;
    public string ActiveName => _scenes.TryGetValue(ActiveIndex, out var s) ? s.Name : "";

    /// <summary>Raised after a scene has been built, with its index.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, string name, Action<World> build) => _scenes[index] = (name, build);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public void Load(int index)
    {
        Check(index);
        _pending = new AsyncLoad(index) { AllowSceneActivation = true, Progress = 0.9f };
    }

    /// <summary>Loads over the next frames; progress stops at 0.9 until <see cref="AsyncLoad.AllowSceneActivation"/>.</summary>
    public AsyncLoad LoadAsync(int index)
    {
        Check(index);
        _pending = new AsyncLoad(index);
        return _pending;
    }

    /// <summary>Builds a scene now (start-up and tests).</summary>
    public void LoadNow(int index)
    {
        Check(index);
        Activate(index);
    }

    void Check(int index)
    {
        if (!_scenes.ContainsKey(index)) throw new ArgumentOutOfRangeException(nameof(index), index, "no scene has this index");
    }

    internal void EndOfFrame()
    {
        var p = _pending;
        if (p == null) return;
        if (p.Progress < 0.9f)
        {
            p.Progress = MathF.Min(0.9f, p.Progress + ProgressPerFrame);
            return;
        }
        if (!p.AllowSceneActivation) return;
        _pending = null;
        Activate(p.SceneIndex);
        p.Progress = 1f;
        p.IsDone = true;
        p.RaiseCompleted();
    }

    void Activate(int index)
    {
        _world.UnloadScene();
        ActiveIndex = index;
        _scenes[index].Build(_world);
        SceneLoaded?.Invoke(index);
    }
}
