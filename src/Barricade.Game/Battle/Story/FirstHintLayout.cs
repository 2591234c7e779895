/*
 * Builds the hint as one node with the frame, words and hand as its children, so that the
 * FirstHint returned, which sits on that node, shows or hides them together by switching its own
 * object.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Art;
using Barricade.Game.Frame;
using Barricade.Game.Rules;

namespace Barricade.Game.Battle;

/// <summary>The first battle's hint over the field, where the zombies walk in: a pointing hand that taps, and its words.</summary>
public static class FirstHintLayout
{
    public static FirstHint Build(GameObject root)
    {
        var hint = LayoutKit.Node(root, "FirstHint", 180, 110);
        LayoutKit.AddPanel(hint, 5);
        MenuKit.Frame(hint, "Back", 0, 0, 620, 110, Palette.Ink.WithAlpha(0.7f), 0);
        var words = LayoutKit.Text(hint, "Label", "", 50, 2, Palette.HeadingSize * 0.8f, Palette.Cream, 2);
        words.GameObject.AddComponent(new MessageLabel { caption = CaptionData.FirstHint });
        var hand = LayoutKit.Image(hint, "Hand", "hand", -250, -40, 110, 110, 3).GameObject;
        var tap = hand.AddComponent<TweenScale>();
        tap.From = Vector3.One;
        // The hand shrinks to 0.8, from 110 units to 88, and ping-pong brings it back, which reads
        // as repeated taps.
        tap.To = new Vector3(0.8f, 0.8f, 1);
        tap.Duration = 0.45f;
        tap.Style = TweenStyle.PingPong;
        tap.Ease = Ease.OutQuad;
        tap.PlayForward();
        LayoutKit.Blink(words, 1f, 0.55f, 0.9f);
        return hint.AddComponent<FirstHint>();
    }
}
