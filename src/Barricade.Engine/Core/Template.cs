namespace Barricade.Engine;

/// <summary>
/// A named factory that builds a fresh object tree. Instantiating is how pools, popups and actors
/// are made: the builder runs, then the new tree's components are created as one batch.
/// </summary>
public sealed class Template
{
    private readonly Func<GameHost, GameObject?, GameObject> build;

    /// <param name="name">Name given to the root object the builder returns.</param>
    /// <param name="build">Builds the tree under the given parent (none for a top-level object) and returns its root.</param>
    public Template(string name, Func<GameHost, GameObject?, GameObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public GameObject Instantiate(GameObject parent) => Instantiate(parent.Host, parent);

    public GameObject Instantiate(GameHost host, GameObject? parent = null)
    {
        using (host.Lifecycle.Batch())
        {
            var root = build(host, parent);
            root.Name = Name;
            return root;
        }
    }
}
