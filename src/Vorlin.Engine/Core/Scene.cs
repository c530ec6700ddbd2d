namespace Vorlin.Engine.Core;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(string name) => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    /// <summary>Finds a root object by name.</summary>
    public GameObject? FindRoot(string name) => _roots.FirstOrDefault(r => r.Name == name && !r.IsDestroyed);

    /// <summary>Finds an object by name anywhere in the scene (depth first).</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            foreach (var t in root.Transform.SelfAndDescendants())
            {
                if (t.GameObject.Name == name && !t.GameObject.IsDestroyed)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }

        obj.Scene = this;
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    /// <inheritdoc />
    public override string ToString() => Name;
}
