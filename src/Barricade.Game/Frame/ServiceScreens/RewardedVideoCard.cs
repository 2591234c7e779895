using Barricade.Engine;
using Barricade.Game.Rules;
using Barricade.Game.Services;

namespace Barricade.Game.Frame;

/// <summary>
/// The local rewarded video, played as a full-screen card: a moving picture, a countdown, and a
/// close button that is there from the start. The countdown runs on real time; it pays only if it
/// reaches zero before the card is closed.
/// </summary>
public sealed class RewardedVideoCard : Component, IVideoCard
{
    public Label? labelTitle;
    public Label? labelCountdown;
    public Label? labelNotice;
    public EventTrigger? closeButton;
    /// <summary>The moving part of the picture: it drifts while the video plays.</summary>
    public GameObject? film;
    /// <summary>Width of the screen the film plays on; its pieces fade out at the edges and come back on the other side.</summary>
    public float filmWidth = 1600f;
    /// <summary>A bar that fills as the video plays.</summary>
    public SpriteWidget? progress;

    private Action? rewarded;
    private Action? closed;
    private float remaining;
    private float length;
    private bool paid;
    private int shownSeconds = -1;

    public bool IsOpen => closed != null;
    public float Remaining => remaining;

    protected override void OnCreated()
    {
        if (closeButton != null) closeButton.Click += Close;
    }

    public void Play(float seconds, Action onRewarded, Action onClosed)
    {
        rewarded = onRewarded;
        closed = onClosed;
        remaining = seconds;
        length = seconds;
        paid = false;
        if (progress != null) progress.FillAmount = 0f;
        shownSeconds = -1;
        var language = Host.System.Language;
        if (labelTitle != null) labelTitle.Text = CaptionData.VideoTitle.In(language);
        if (labelNotice != null) labelNotice.Text = CaptionData.VideoNotice.In(language);
        ShowCountdown();
        GameObject.SetActive(true);
    }

    public void Close()
    {
        var done = closed;
        if (done == null) return;
        closed = null;
        rewarded = null;
        GameObject.SetActive(false);
        done();
    }

    protected override void OnUpdate()
    {
        // The card covers the game: the back key closes it and goes no further.
        if (closed != null && Host.Input.GetKeyUp(Key.Back))
        {
            Host.Input.ConsumeKeyUp(Key.Back);
            Close();
            return;
        }
        if (closed == null || paid) return;
        float dt = Time.UnscaledDeltaTime;
        remaining -= dt;
        if (film != null) RollFilm(dt);
        if (progress != null && length > 0f) progress.FillAmount = Math.Clamp(1f - remaining / length, 0f, 1f);
        if (remaining > 0f) { ShowCountdown(); return; }
        remaining = 0f;
        paid = true;
        if (labelCountdown != null) labelCountdown.Text = CaptionData.VideoDone.In(Host.System.Language);
        var pay = rewarded;
        rewarded = null;
        pay?.Invoke();
    }

    // Each piece walks right; past the edge it comes back in on the left, fading at both edges.
    private void RollFilm(float dt)
    {
        float half = filmWidth / 2;
        float span = filmWidth + 240f;
        var pieces = film!.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var p = pieces[i].LocalPosition;
            float x = p.X + dt * 90f;
            if (x > span / 2) x -= span;
            pieces[i].LocalPosition = p with { X = x };
            var widget = pieces[i].GetComponent<Widget>();
            if (widget != null) widget.Alpha = Math.Clamp((half - 60f - MathF.Abs(x)) / 120f, 0f, 1f);
        }
    }

    private void ShowCountdown()
    {
        int seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds || labelCountdown == null) return;
        shownSeconds = seconds;
        labelCountdown.Text = CaptionData.VideoCountdown.Format(Host.System.Language, seconds);
    }
}
