namespace Vorlin.Engine.Core;

/// <summary>A scene object: a named, tagged node of the scene tree that carries components.</summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    /// <summary>Creates an object in the current engine context's active scene.</summary>
    public GameObject(string name = "GameObject", bool ui = false, Transform? parent = null)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Context = EngineContext.Current;
        Scene = Context.Scenes.ActiveScene;
        if (parent is not null)
        {
            Transform.SetParent(parent);
        }
        else
        {
            Scene.AddRoot(this);
        }

        Id = Context.NextObjectId();
    }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics and slicing layer.</summary>
    public int Layer { get; set; }

    /// <summary>Unique id within the engine context (creation order).</summary>
    public long Id { get; }

    /// <summary>
    /// The hash of the creation id (equality stays identity). The runtime's identity hash is
    /// slow the first time it is asked of an object, and the physics world keys its bodies by
    /// object, so each level load paid for it.
    /// </summary>
    public override int GetHashCode() => Id.GetHashCode();

    /// <summary>Hidden objects (managers) are not listed in the scene tree views.</summary>
    public bool Hidden { get; set; }

    /// <summary>The transform (a <see cref="RectTransform"/> for UI objects).</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; internal set; }

    /// <summary>The engine context that created the object.</summary>
    public EngineContext Context { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Sets the active flag.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf != active)
        {
            _activeSelf = active;
            Context.NoteActivationChange();
        }
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/> and calls its Awake.</summary>
    public T AddComponent<T>()
        where T : Component, new() => AddComponent(new T());

    /// <summary>Adds the given component and calls its Awake.</summary>
    public T AddComponent<T>(T component)
        where T : Component
    {
        component.Attach(this);
        _components.Add(component);
        Context.RegisterComponent(component);
        component.Awake();
        return component;
    }

    /// <summary>First component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    /// <summary>All live components of type <typeparamref name="T"/>.</summary>
    public IEnumerable<T> GetComponents<T>()
        where T : class => _components.Where(c => !c.IsDestroyed).OfType<T>();

    /// <summary>First component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of type <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public IEnumerable<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in t.GameObject.GetComponents<T>())
            {
                yield return c;
            }
        }
    }

    /// <summary>First component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    /// <summary>Destroys a component now (its OnDestroy runs at once).</summary>
    public void DestroyComponent(Component component)
    {
        if (component.IsDestroyed || !_components.Contains(component))
        {
            return;
        }

        component.MarkDestroyed();
        component.OnDestroy();
        _components.Remove(component);
        Context.UnregisterComponent(component);
    }

    /// <summary>Destroys the object and its children at the end of the current frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.Context.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its children at once.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed)
        {
            return;
        }

        obj.DestroyNow();
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj) => obj.Context.Scenes.MoveToPersistent(obj);

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        for (var i = _components.Count - 1; i >= 0; i--)
        {
            var c = _components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            c.MarkDestroyed();
            c.OnDestroy();
            Context.UnregisterComponent(c);
        }

        IsDestroyed = true;
        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
        }

        Transform.DetachFromParent();
        _components.Clear();
    }

    internal void OnParentChanged()
    {
        Context.NoteActivationChange();
        if (Transform.Parent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            Scene.RemoveRoot(this);
            SetSceneRecursive(Transform.Parent.GameObject.Scene);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        foreach (var t in Transform.SelfAndDescendants())
        {
            t.GameObject.Scene = scene;
        }
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
