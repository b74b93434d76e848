using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// Starts the social-platform layer, once per process, and lets it pause the game while its own interface covers the
/// game: hidden, the time scale is 0, which halts every wait in game time; shown again, it is exactly 1.
/// </summary>
public sealed class FacebookInit : Component
{
    protected override void OnCreated()
    {
        var social = Scene.Runtime.Services.Get<ISocialPlatform>();
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        // The callbacks outlive this scene, so they hold the run's clock and log rather than this component.
        var time = Time;
        var log = Log;
        social.Init(
            onInitComplete: () =>
            {
                if (social.IsInitialized) social.ActivateApp();
                else log.Error("Facebook couldn't initalized");
            },
            onHideUnity: isGameShown =>
            {
                time.TimeScale = isGameShown ? 1f : 0f;
                log.Info(isGameShown ? "The game is shown again: time runs at 1" : "The game is hidden: time stands still");
            });
    }
}
