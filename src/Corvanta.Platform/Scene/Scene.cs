namespace Corvanta.Platform;

/// <summary>The objects of one screen (or the persistent set), as ordered root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = [];

    internal Scene(Engine engine, string name, bool initialised)
    {
        Engine = engine;
        Name = name;
        Initialised = initialised;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>
    /// False while a screen builder is filling the scene: components added then are woken together
    /// once the whole screen exists, so their <c>Start</c> can rely on every other component.
    /// </summary>
    internal bool Initialised { get; set; }

    /// <summary>Creates an object, as a root or as the last child of <paramref name="parent"/>.</summary>
    public GameObject Create(string name, Transform? parent = null)
    {
        var go = new GameObject(name, parent?.GameObject.Scene ?? this);
        if (parent is null)
        {
            go.Scene.AddRoot(go);
        }
        else
        {
            go.Transform.SetParent(parent, keepWorld: false);
        }

        go.RefreshActiveInHierarchy();
        return go;
    }

    /// <summary>Makes a fresh copy from a template as a child of <paramref name="parent"/>.</summary>
    public GameObject Instantiate(Template template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        return template(this, parent);
    }

    internal void AddRoot(GameObject go) => roots.Add(go);

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    internal int IndexOfRoot(GameObject go) => roots.IndexOf(go);
}

/// <summary>
/// An authored object recipe: builds a new, independent object (with children and components)
/// in <paramref name="scene"/> under <paramref name="parent"/> and returns it.
/// </summary>
public delegate GameObject Template(Scene scene, Transform? parent);
