using Engine.Core;

namespace Brisklane;

/// <summary>
/// What the long-lived services take of reloaded tables. The share's texts are nothing any run
/// depends on, so they change at once; the roster of looks and the daily reward calendar change
/// before the next scene is built, when nothing of the old roster is on screen. The ad schedule
/// and the leaderboard's address are set up once per start and change at the next start.
/// </summary>
internal static class ReloadedServices
{
    /// <summary>At once, as a reload lands.</summary>
    public static void TakeUpTexts(ServicesManager services, BrisklaneContent content)
    {
        ShareManager share = services.ShareManager;
        share.shareText = content.Settings.ShareText;
        share.shareSubject = content.Settings.ShareSubject;
        share.appUrl = content.Settings.AppUrl;
    }

    /// <summary>Between scenes: the old scene has gone and the next is not built yet.</summary>
    public static void TakeUp(World world, ServicesManager services, BrisklaneContent content)
    {
        TakeUpTexts(services, content);
        services.DailyRewardManager.dailyRewardItems = [.. content.DailyRewards];

        CharacterContainer characters = services.CharacterContainer;
        CharacterInforController[] old = characters.characterInforControllers;
        if (old.Length > 0 && old[0].Transform.Parent is Transform holder)
        {
            world.DestroyImmediate(holder.GameObject);
        }

        characters.characterInforControllers = CharacterLooks.Build(world, services.Transform, content.Characters);
    }
}
