namespace Vorlin.Engine.Core;

/// <summary>
/// Scenes by name. A load requested during a frame happens at the end of that frame: the old
/// scene's objects are destroyed, a new scene with its "Main Camera" and "Canvas" is made and the
/// scene's builder fills it.
/// </summary>
public sealed class SceneManager
{
    private readonly EngineContext _context;
    private readonly Dictionary<string, Action<Scene>> _builders = new(StringComparer.Ordinal);
    private string? _pendingLoad;
    private SceneLoadOperation? _pendingAsync;

    internal SceneManager(EngineContext context)
    {
        _context = context;
        Persistent = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Empty");
    }

    /// <summary>The scene whose objects are being played.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>The scene of objects that survive scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>Raised after a new scene was built and became active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Makes a scene known under <paramref name="name"/>; the builder creates its content.</summary>
    public void Register(string name, Action<Scene> builder) => _builders[name] = builder;

    /// <summary>True when a scene of that name is registered.</summary>
    public bool HasScene(string name) => _builders.ContainsKey(name);

    /// <summary>Requests a load; it happens at the end of the frame. An unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("LoadScene: unknown scene " + name);
            return;
        }

        _pendingLoad = name;
    }

    /// <summary>Starts an asynchronous load whose progress can be polled every frame.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name, int frames = 6)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error("LoadSceneAsync: unknown scene " + name);
            return null;
        }

        _pendingAsync = new SceneLoadOperation(name, frames);
        return _pendingAsync;
    }

    /// <summary>All loaded scenes: the active one, then the persistent one.</summary>
    public IEnumerable<Scene> LoadedScenes
    {
        get
        {
            yield return ActiveScene;
            yield return Persistent;
        }
    }

    /// <summary>First live component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var scene in LoadedScenes)
        {
            foreach (var root in scene.Roots.ToArray())
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Finds an object by name in the loaded scenes.</summary>
    public GameObject? Find(string name) => ActiveScene.Find(name) ?? Persistent.Find(name);

    internal void MoveToPersistent(GameObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            obj.Transform.SetParent(null);
        }

        obj.Scene.RemoveRoot(obj);
        Persistent.AddRoot(obj);
        obj.SetSceneRecursive(Persistent);
    }

    internal void EndOfFrame()
    {
        if (_pendingAsync is { } op)
        {
            op.FramesDone++;
            if (op.FramesDone >= op.TotalFrames)
            {
                _pendingAsync = null;
                Switch(op.SceneName);
                op.IsDone = true;
            }
        }

        if (_pendingLoad is { } name)
        {
            _pendingLoad = null;
            Switch(name);
        }
    }

    /// <summary>Builds scene <paramref name="name"/> at once (used by hosts to enter the first scene).</summary>
    public void LoadSceneNow(string name)
    {
        _pendingLoad = null;
        Switch(name);
    }

    private void Switch(string name)
    {
        var old = ActiveScene;
        foreach (var root in old.Roots.ToArray())
        {
            root.DestroyNow();
        }

        _context.FlushDestroyQueue();

        // A scene starts at the same phase of the fixed step whatever ran before it, so its play
        // depends only on its own frames, in a physics world without the previous scene's history.
        _context.Time.Accumulator = 0f;
        _context.Physics.Restart();
        ActiveScene = new Scene(name);
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Rendering.Camera>();
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<UI.Canvas>();
        _builders[name](ActiveScene);
        SceneLoaded?.Invoke(ActiveScene);
    }
}
