using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Battle;

/// <summary>
/// The flourish of a fired skill: the survivor's illustration sweeps in from the left, blows up
/// and fades. It runs on real time, so neither a pause nor the speed toggle changes it.
/// </summary>
public class SkillCutIn : Component
{
    public const float kStartX = -900f;
    public const float kRestX = -120f;
    public const float kExitX = 900f;

    public SpriteWidget illust { get; private set; } = null!;
    public TweenAlpha tweenAlpha { get; private set; } = null!;

    private Action? scaleTo;
    private Action? clear;

    protected override void OnCreated()
    {
        illust = GameObject.GetRequired<SpriteWidget>();
        tweenAlpha = GameObject.AddComponent<TweenAlpha>();
        tweenAlpha.From = 1f;
        tweenAlpha.To = 0f;
        tweenAlpha.Duration = 0.2f;
        tweenAlpha.IgnoreTimeScale = true;
        scaleTo = ScaleTo;
        clear = Clear;
    }

    public void Play()
    {
        Clear();
        MoveTo();
    }

    public void Clear()
    {
        GameObject.LocalPosition = new Vector3(kStartX, 0, 0);
        GameObject.LocalScale = Vector3.One;
        illust.Alpha = 1f;
        tweenAlpha.ResetToBeginning();
    }

    public void MoveTo() =>
        Host.Tweens.MoveLocal(GameObject, new Vector3(kRestX, 0, 0), 0.5f, Ease.OutExpo).OnRealTime().Then(scaleTo!);

    public void ScaleTo()
    {
        Host.Tweens.ScaleLocal(GameObject, new Vector3(5, 5, 1), 0.2f, Ease.Linear).OnRealTime().Then(clear!);
        tweenAlpha.PlayForward();
    }

    public void MoveTo2() =>
        Host.Tweens.MoveLocal(GameObject, new Vector3(kExitX, 0, 0), 0.5f, Ease.OutExpo).OnRealTime().Then(clear!);
}
