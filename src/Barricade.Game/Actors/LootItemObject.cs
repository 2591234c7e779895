using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Actors;

/// <summary>A dropped currency item: tossed up, it lives 2.5 s of play and disappears.</summary>
public class LootItemObject : Component
{
    public CurrencyType itemType;
    public Rigidbody2D? rb { get; private set; }
    public float timer;

    protected override void OnCreated() => rb = GameObject.GetComponent<Rigidbody2D>();

    public void Drop(CurrencyType type, Vector3 position)
    {
        itemType = type;
        GameObject.LocalPosition = position;
        rb?.AddForce(new Vector2(Host.Random.Range(-0.3f, 0.1f), 0.7f));
        timer = 2.5f;
    }

    protected override void OnUpdate()
    {
        // It only ages while the battle runs: dialogs, pause and the stage's end hold it.
        if (GameManager.Instance.state != GameState.kPlaying) return;
        timer -= Time.DeltaTime;
        if (timer < 0f) GameObject.SetActive(false);
    }
}
