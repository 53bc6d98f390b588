using Engine.UI;
using Quarrydeep.Blockhop.Tests.Support;

namespace Quarrydeep.Blockhop.Tests.Views;

/// <summary>
/// Every text the lane runner puts on screen is made of characters its fonts carry: any other
/// character is drawn as '?', which a player reads as a broken label.
/// </summary>
public sealed class ScreenTextGlyphTests
{
    private static readonly HashSet<int> Drawable = [.. FontCodepoints.All];

    [Fact]
    public void Every_screen_and_the_test_ad_use_only_characters_the_fonts_draw()
    {
        using var run = new BlockhopRun(beforeLoad: world => world.Services.Provide<IInterstitialAds>(new InWindowTestAds(world)));
        var ads = (InWindowTestAds)run.World.Services.Get<IInterstitialAds>();
        var undrawable = new List<string>();
        Collect(run, undrawable);

        // Two game overs bring the interstitial; its close caption changes once the wait is over.
        for (int game = 0; game < 2; game++)
        {
            run.PressPlay();
            run.Game.GameOver();
            if (game == 0)
            {
                run.Game.Restart();
                run.Frames(2);
            }
        }

        Assert.True(ads.IsShowing);
        Collect(run, undrawable);
        run.Seconds(InWindowTestAds.CloseDelay + 0.1f);
        Collect(run, undrawable);

        Assert.Empty(undrawable);
    }

    private static void Collect(BlockhopRun run, List<string> undrawable)
    {
        foreach (Text text in run.World.FindObjectsOfType<Text>(includeInactive: true))
        {
            string value = text.Value;
            for (int i = 0; i < value.Length; i += char.IsSurrogatePair(value, i) ? 2 : 1)
            {
                int codepoint = char.ConvertToUtf32(value, i);
                if (codepoint != '\n' && !Drawable.Contains(codepoint))
                {
                    undrawable.Add($"{text.GameObject.Name}: \"{value}\" (U+{codepoint:X4})");
                    break;
                }
            }
        }
    }
}
