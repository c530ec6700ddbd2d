using System.Collections;
using System.Numerics;

namespace Vorlin.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The engine calls <see cref="Awake"/> when the component
/// is added, <see cref="Start"/> before its first frame, <see cref="Update"/> every frame,
/// <see cref="FixedUpdate"/> every physics step and <see cref="OnDestroy"/> when it is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? _gameObject;

    /// <summary>The scene object carrying this component.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's rect transform, for user-interface components.</summary>
    public RectTransform RectTransform => (RectTransform)GameObject.Transform;

    /// <summary>Disabled components get no Update or FixedUpdate calls.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>True once the component was destroyed (directly or with its object).</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True when the component is enabled, not destroyed and its object is active.</summary>
    public bool IsActiveAndEnabled => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal bool Started { get; set; }

    /// <summary>Shortcut for the object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>Gets a component of type <typeparamref name="T"/> on the same object.</summary>
    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a step routine that the engine resumes once per frame.</summary>
    public Routine StartRoutine(IEnumerator routine) => EngineContext.Current.Routines.Start(this, routine);

    /// <summary>Stops every step routine that this component started.</summary>
    public void StopAllRoutines() => EngineContext.Current.Routines.StopAll(this);

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Called once when the component is added.</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called once before the component's first frame.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every physics step while active and enabled.</summary>
    protected internal virtual void FixedUpdate()
    {
    }

    /// <summary>Called once when the component or its object is destroyed.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called when a collider of this object starts touching another (trigger or solid).</summary>
    protected internal virtual void OnContactBegin(Contact2D contact)
    {
    }

    /// <summary>Called when a collider of this object stops touching another.</summary>
    protected internal virtual void OnContactEnd(Contact2D contact)
    {
    }

    /// <summary>Called when the app's pause state changes.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called when the window gains or loses focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused)
    {
    }

    /// <summary>Called when the app is about to quit.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Helper for subclasses: the world position of this object.</summary>
    protected Vector2 WorldPosition => Transform.Position;
}
