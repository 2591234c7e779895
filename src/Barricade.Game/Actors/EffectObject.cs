using System.Numerics;
using Barricade.Engine;

namespace Barricade.Game.Actors;

/// <summary>A one-shot hit effect from the pool: plays once where it is put, then frees itself.</summary>
public class EffectObject : Component
{
    public SkeletonAnimation? skeleton { get; private set; }
    private Action<TrackEntry>? onComplete;

    protected override void OnCreated()
    {
        skeleton = GameObject.GetComponentInChildren<SkeletonAnimation>(includeInactive: true);
        onComplete = OnAnimationComplete;
    }

    public void Play(string ani, Vector3 position)
    {
        GameObject.LocalPosition = position;
        var entry = skeleton?.State?.SetAnimation(0, ani, false);
        // An unknown effect would never end; free the object at once instead.
        if (entry == null)
        {
            GameObject.SetActive(false);
            return;
        }
        skeleton!.SetToSetupPose();
        entry.Complete += onComplete;
    }

    public void OnAnimationComplete(TrackEntry entry) => GameObject.SetActive(false);
}
