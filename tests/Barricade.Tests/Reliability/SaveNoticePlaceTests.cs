/*
 * Brings up each screen in two languages, makes a save fail so that the notice appears, and
 * collects whatever its back panel overlaps. Open picks the fixture for the screen and returns its
 * host with the store behind it, and the test then makes that store fail. The panel and each
 * collider, label and sprite are turned into a Box in world units and compared, leaving out the
 * notice's own parts. Overlaps are gathered first and asserted at the end, so one failure names
 * them all.
 */
using System.Numerics;
using Barricade.Engine;
using Barricade.Game.Frame;
using Barricade.Game.Lobby;
using Barricade.Game.Rules;
using Barricade.Tests.Battle;
using Barricade.Tests.Lobby;
using Barricade.Tests.Rules;

namespace Barricade.Tests.Reliability;

/// <summary>
/// The save notice covers nothing a player must see or press on any screen: no control (a tap
/// area), no text and no picture smaller than the screen's backdrops, on the title, the lobby and
/// each of its popups, and the battle.
/// </summary>
public sealed class SaveNoticePlaceTests
{
    // Backdrops, the ground, the sky and the tap areas behind a screen (the battle field, a popup's
    // shade) span the canvas; everything narrower is a figure, a prop or a control.
    private const float BackdropWidth = 1500;

    /// <summary>
    /// An upright rectangle in world X and Y. Depth and rotation play no part, so something drawn
    /// behind the notice still counts as covered.
    /// </summary>
    private readonly record struct Box(Vector2 Min, Vector2 Max)
    {
        public static Box Around(GameObject obj, Vector2 centre, Vector2 size)
        {
            var p = obj.WorldPosition;
            var s = obj.WorldScale;
            // The centre is a local offset, so it is scaled before it is added: position 100,
            // offset 20 and scale 2 give 140.
            var c = new Vector2(p.X + centre.X * s.X, p.Y + centre.Y * s.Y);
            // A mirrored object has a negative scale, which would put Min beyond Max and make
            // Overlaps fail, hence the absolute values. The offset above keeps its sign, since
            // mirroring moves it to the other side.
            var half = new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) / 2;
            return new Box(c - half, c + half);
        }

        /// <summary>
        /// The comparisons are strict, so boxes that only share an edge, such as 0 to 10 and 10 to
        /// 20, do not overlap.
        /// </summary>
        public bool Overlaps(Box other) => Min.X < other.Max.X && other.Min.X < Max.X && Min.Y < other.Max.Y && other.Min.Y < Max.Y;
    }

    public static TheoryData<string, SystemLanguage> Screens()
    {
        var data = new TheoryData<string, SystemLanguage>();
        foreach (var screen in new[] { "title", "lobby", "shop", "roster", "research", "settings", "battle" })
            foreach (var language in new[] { SystemLanguage.English, SystemLanguage.Korean })
                data.Add(screen, language);
        return data;
    }

    private static (HeadlessHost host, MemoryKeyValueStore store) Open(string screen, SystemLanguage language)
    {
        switch (screen)
        {
            case "title":
                var store = new SavedProgress().ClearedUpTo(3).InMemory();
                var game = new WholeGame(store, seed: 5, language: language);
                Assert.True(game.RunUntil(() => game.Host.IsActive("TouchToStart"), 600));
                return (game.Host, store);
            case "battle":
                var battle = new BattleFixture(40, survivor: 6).Playing();
                // The battle gets its language once it is already running, while the other screens
                // take it when they are built. The test's frames come after this.
                battle.Host.System.Language = language;
                return (battle.Host, battle.Shell.Store);
        }
        // Shared by the lobby and its popups. "lobby" matches no case below and is returned with
        // nothing opened.
        var menu = new MenuFixture(level: 40, language: language, stored: (GameManager.kSurvivorKey, 6));
        switch (screen)
        {
            case "shop": menu.Open<ShopPopup>(); break;
            case "roster": menu.Open<CharacterPopup>(); break;
            case "research": menu.Open<ResearchPopup>(); break;
            case "settings": menu.Open<SettingsPopup>(); break;
        }
        return (menu.Host, menu.Store);
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_notice_covers_no_control_text_or_figure_of_the_screen(string screen, SystemLanguage language)
    {
        var (host, store) = Open(screen, language);
        // Set before Save, since it is the failed save that raises the notice; the frames after it
        // let the notice show.
        store.FailSavesWith = SaveFailure.Blocked;
        store.Save();
        host.Frames(2);
        var notice = host.Require(SaveNotice.ObjectName);
        // A hidden notice would cover nothing and let the test pass for no reason, so its text is
        // checked first.
        Assert.NotEqual("", notice.GetRequired<SaveNotice>().Text);
        var toast = notice.Find("SaveNotice/Toast/Back")!;
        var place = Box.Around(toast, Vector2.Zero, toast.GetRequired<SpriteWidget>().Size);

        var covered = new List<string>();
        // Width is judged after scaling: a collider 800 wide at scale 2 measures 1600 and is
        // skipped as a backdrop.
        foreach (var collider in host.Objects.FindAll<Collider>())
            if (!IsUnder(collider.GameObject, notice) && collider.Size.X * MathF.Abs(collider.GameObject.WorldScale.X) < BackdropWidth
                && Box.Around(collider.GameObject, collider.Center, collider.Size).Overlaps(place))
                covered.Add("the control " + collider.GameObject.Name);
        foreach (var label in host.Objects.FindAll<Label>())
        {
            // An empty label shows nothing to cover. Unlike colliders and sprites, labels get no
            // exemption for width.
            if (IsUnder(label.GameObject, notice) || label.PlainText.Length == 0) continue;
            _ = label.LineCount;
            // Left-aligned text starts at the object's origin, so 200 units of it are centred 100
            // to the right; right-aligned text is centred 100 to the left.
            var centre = label.Align switch { TextAlign.Left => new Vector2(label.Width / 2, 0), TextAlign.Right => new Vector2(-label.Width / 2, 0), _ => Vector2.Zero };
            if (Box.Around(label.GameObject, centre, label.Size).Overlaps(place)) covered.Add("the text \"" + label.PlainText + "\"");
        }
        foreach (var sprite in host.Objects.FindAll<SpriteWidget>())
            if (!IsUnder(sprite.GameObject, notice) && sprite.Width * MathF.Abs(sprite.GameObject.WorldScale.X) < BackdropWidth
                && Box.Around(sprite.GameObject, Vector2.Zero, sprite.Size).Overlaps(place))
                covered.Add("the picture " + sprite.GameObject.Name);
        Assert.True(covered.Count == 0, "on the " + screen + " the notice covers " + string.Join(", ", covered));
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the root counts as being under itself.
    /// </summary>
    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }
}
