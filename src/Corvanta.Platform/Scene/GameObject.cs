namespace Corvanta.Platform;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform with ordered
/// children, and the components that give it behaviour.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private int layer;
    private bool activeSelf = true;

    internal GameObject(string name, Scene scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Free text used by tag searches; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision and classification layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (layer != value)
            {
                layer = value;
                Scene.Engine.Physics.OnLayerChanged();
            }
        }
    }

    public Transform Transform { get; }

    /// <summary>The scene the object belongs to; changes when the object is kept across loads.</summary>
    public Scene Scene { get; internal set; }

    public Engine Engine => Scene.Engine;

    public bool ActiveSelf => activeSelf;

    /// <summary>True while the object and all its ancestors are active and it is not destroyed.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Set when <see cref="Engine.Destroy(GameObject)"/> was called; the object is torn down at the end of the frame.</summary>
    public bool IsDestroyed { get; private set; }

    public IReadOnlyList<Component> Components => components;

    internal bool TornDown { get; set; }

    public override string ToString() => Name;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches an already constructed component (so builders can fill authored fields first).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttached)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        }

        component.Attach(this);
        components.Add(component);
        Engine.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
    }

    /// <summary>First component of type T on this object or its descendants, depth-first; inactive objects are skipped unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>All components of type T on this object and its descendants, depth-first, appended to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in Transform.Children)
        {
            child.GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Recomputes the effective activity of this subtree, then fires enable/disable where it
    /// changed, parents first: every object of the subtree already has its new state when the
    /// first callback runs, so an enabling component sees its children as they now are.
    /// </summary>
    internal void RefreshActiveInHierarchy()
    {
        var changed = ChangeLists.Count > 0 ? ChangeLists.Pop() : [];
        try
        {
            CollectActivityChanges(changed);
            foreach (var go in changed)
            {
                // A callback may already have changed it again (and fired its own calls).
                if (go.ActiveInHierarchy != go.announcedActive)
                {
                    go.announcedActive = go.ActiveInHierarchy;
                    if (go.ActiveInHierarchy)
                    {
                        Engine.OnObjectActivated(go);
                    }
                    else
                    {
                        Engine.OnObjectDeactivated(go);
                    }
                }
            }
        }
        finally
        {
            changed.Clear();
            ChangeLists.Push(changed);
        }
    }

    private void CollectActivityChanges(List<GameObject> changed)
    {
        var parent = Transform.Parent;
        var now = activeSelf && !IsDestroyed && (parent is null || parent.GameObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = now;
        changed.Add(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].GameObject.CollectActivityChanges(changed);
        }
    }

    // The state the enable/disable calls last told the components about.
    private bool announcedActive = true;

    // Scratch lists for nested refreshes (a callback may activate other objects); one set per thread.
    [ThreadStatic]
    private static Stack<List<GameObject>>? changeLists;

    private static Stack<List<GameObject>> ChangeLists => changeLists ??= new Stack<List<GameObject>>();

    internal void MarkDestroyed()
    {
        foreach (var child in Transform.Children)
        {
            child.GameObject.MarkDestroyed();
        }

        IsDestroyed = true;
        foreach (var c in components)
        {
            c.IsDestroyed = true;
        }
    }

    internal void RemoveComponent(Component component) => components.Remove(component);
}
