using Barricade.Engine;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>
/// An amount counted up from nothing over the first second its object shows. Its texts are made
/// when the amount is set, so the counting frames of a battle make none.
/// </summary>
public sealed class RewardCount : Component
{
    public const int kSteps = 30;
    public const float kSeconds = 1f;

    public Label? label;

    private readonly string[] steps = new string[kSteps + 1];
    private float elapsed;
    private int shownStep = -1;

    public int amount { get; private set; }

    public void SetAmount(int value)
    {
        amount = value;
        for (int k = 0; k <= kSteps; k++) steps[k] = "+" + Helper.ToCommaString((int)((long)value * k / kSteps));
        if (label != null)
        {
            // Laid out once at its longest, so the label's buffers already fit every step of the count.
            label.Text = steps[kSteps];
            _ = label.LineCount;
        }
        shownStep = -1;
        Show(0);
    }

    protected override void OnEnabled()
    {
        elapsed = 0f;
        shownStep = -1;
        Show(0);
    }

    protected override void OnUpdate()
    {
        if (shownStep == kSteps) return;
        elapsed += Time.UnscaledDeltaTime;
        Show(Math.Min(kSteps, (int)(elapsed / kSeconds * kSteps)));
    }

    private void Show(int step)
    {
        if (step == shownStep || label == null || steps[step] == null) return;
        shownStep = step;
        label.Text = steps[step];
    }
}
