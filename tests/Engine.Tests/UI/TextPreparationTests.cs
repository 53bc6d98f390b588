/*
 * Checks the list of texts waiting to be prepared before they are shown: PrepareTexts adds the
 * texts under an object and TakeTextsToPrepare hands them over and empties the list.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class TextPreparationTests
{
    [Fact]
    public void Hidden_texts_are_handed_to_the_window_once_each_and_destroyed_ones_are_let_go()
    {
        using var ui = new UiScene();
        RectTransform screen = ui.Rect("Screen", Vector2.Zero, new Vector2(800, 600));
        Text heading = ui.Add<Text>("Heading", Vector2.Zero, new Vector2(400, 100), screen);
        RectTransform panel = ui.Rect("Panel", Vector2.Zero, new Vector2(400, 300), screen);
        Text hint = ui.Add<Text>("Hint", Vector2.Zero, new Vector2(400, 60), panel);
        // The panel is hidden itself as well as through its screen, so the search has to go down
        // through inactive objects at both levels.
        panel.GameObject.SetActive(false);
        screen.GameObject.SetActive(false);
        Text elsewhere = ui.Add<Text>("Elsewhere", Vector2.Zero, new Vector2(100, 40));

        ui.Host.World.Ui.PrepareTexts(screen.GameObject);
        ui.Host.World.Ui.PrepareTexts(screen.GameObject);
        var taken = new List<Text>();
        ui.Host.World.Ui.TakeTextsToPrepare(taken);

        // Two requests still give one entry per text, in hierarchy order.
        Assert.Equal(new[] { heading, hint }, taken);
        Assert.DoesNotContain(elsewhere, taken);
        taken.Clear();
        ui.Host.World.Ui.TakeTextsToPrepare(taken);
        Assert.Empty(taken);

        // A host that never draws keeps no texts of a screen that is gone.
        ui.Host.World.Ui.PrepareTexts(screen.GameObject);
        ui.Host.World.Destroy(screen.GameObject);
        ui.Host.Step();
        ui.Host.World.Ui.PrepareTexts(elsewhere.GameObject);
        ui.Host.World.Ui.TakeTextsToPrepare(taken);
        // The destroyed screen's request was never taken, yet its texts must not turn up here.
        Assert.Equal(new[] { elsewhere }, taken);
    }
}
