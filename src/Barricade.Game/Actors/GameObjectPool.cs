using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Actors;

/// <summary>
/// Copies of one template under one parent, made up front and reused: a copy is free while it is
/// inactive. The pool grows by one when every copy is busy and never shrinks.
/// </summary>
public class GameObjectPool
{
    private readonly Template template;
    public readonly GameObject parent;
    public readonly List<GameObject> pooledObjects = new();

    public GameObjectPool(Template template, GameObject parent, int poolSize)
    {
        this.template = template;
        this.parent = parent;
        for (int i = 0; i < poolSize; i++) pooledObjects.Add(Instantiate());
    }

    public virtual GameObject Instantiate()
    {
        var copy = template.Instantiate(parent);
        copy.Name = template.Name + "(Pooled " + pooledObjects.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
        copy.LocalPosition = Vector3.Zero;
        copy.LocalScale = Vector3.One;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>The first free copy, inactive; the caller activates it.</summary>
    public GameObject GetPooledObject()
    {
        for (int i = 0; i < pooledObjects.Count; i++)
            if (!pooledObjects[i].ActiveSelf) return pooledObjects[i];
        var grown = Instantiate();
        pooledObjects.Add(grown);
        return grown;
    }

    public void Reset()
    {
        for (int i = 0; i < pooledObjects.Count; i++) pooledObjects[i].SetActive(false);
    }
}
