namespace Clearcut.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform with parent and children,
/// and its components. A new object is a root of the current <see cref="EngineLoop"/>.
/// </summary>
public class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    internal bool Destroyed;
    internal bool DestroyQueued;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        Transform = new Transform(this);
        Loop = EngineLoop.Current;
        Loop.AddRoot(this);
    }

    internal EngineLoop Loop { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject.activeSelf) return false;
            return true;
        }
    }

    /// <summary>True from the moment Destroy is called (not only at the end of the frame).</summary>
    public bool IsDestroyed => Destroyed;

    internal List<Component> ComponentList => components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        var parentActive = Transform.Parent == null || Transform.Parent.GameObject.ActiveInHierarchy;
        activeSelf = value;
        if (parentActive) RefreshEnabledStates();
    }

    /// <summary>Calls OnEnable/OnDisable on this subtree after its effective activity changed.</summary>
    internal void RefreshEnabledStates()
    {
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Destroyed) components[i].RefreshEnabledState();
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (children[i].GameObject.activeSelf) children[i].GameObject.RefreshEnabledStates();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        // On an object already destroyed the component is born stopped.
        if (Destroyed) component.Destroyed = true;
        components.Add(component);
        Loop.Register(component);
        component.OnAttached();
        EngineLoop.Invoke(component, EngineLoop.Hook.Awake);
        if (!component.Destroyed) component.RefreshEnabledState();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (Transform is T t) return t;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Destroyed && components[i] is T found) return found;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Destroyed && components[i] is T found) list.Add(found);
        return list;
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(includeInactive);
    }

    private T? FindInChildren<T>(bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy) CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !activeSelf) return;
        for (var i = 0; i < components.Count; i++)
            if (!components[i].Destroyed && components[i] is T found) list.Add(found);
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.CollectInChildren(list, includeInactive);
    }

    /// <summary>This object first, then its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>An active, not destroyed object by name; "a/b" walks from a root named a to its child b.</summary>
    public static GameObject? Find(string name) => EngineLoop.Current.FindActive(name);

    /// <summary>
    /// Destroys the object and its children. Without delay, its components stop at once and it is
    /// removed at the end of the frame; with a delay, it lives on until that many seconds have passed.
    /// </summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go == null || go.Destroyed) return;
        go.Loop.QueueDestroy(go, delay);
    }

    /// <summary>Destroys one component: it stops at once and is removed at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.Destroyed) return;
        EngineLoop.Current.QueueDestroy(c);
    }

    /// <summary>A fresh copy of the model template registered at that path, placed under the parent.</summary>
    public static GameObject Instantiate(string templatePath, Transform? parent = null)
    {
        var go = Resources.InstantiateTemplate(templatePath);
        if (go == null)
        {
            Debug.LogError("No model template at path: " + templatePath);
            go = new GameObject(templatePath);
        }
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    internal void MarkDestroyed()
    {
        Destroyed = true;
        for (var i = 0; i < components.Count; i++) components[i].Destroyed = true;
        var children = Transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.MarkDestroyed();
    }

    public override string ToString() => Name;
}
