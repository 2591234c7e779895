using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>Shows the battle background of the level: the variants cycle with the level.</summary>
public class GameBackground : Component
{
    public readonly List<GameObject> bgList = new();

    protected override void OnStart()
    {
        if (bgList.Count == 0) return;
        for (int i = 0; i < bgList.Count; i++) bgList[i].SetActive(false);
        int index = GameManager.Instance.level % bgList.Count;
        if (index < 0) index += bgList.Count;
        var chosen = bgList[index];
        chosen.LocalPosition = Vector3.Zero;
        chosen.SetActive(true);
    }
}
