using Chainwreck.Engine.Scenes;

namespace Chainwreck.Game;

/// <summary>
/// The boot scene's one job: when created, load arena 1 or 2, each with an even chance, from the run's seeded source;
/// a run whose match setup names its arena (the desktop's --arena) gets that one, and draws nothing.
/// </summary>
public sealed class SceneLoader : Component
{
    protected override void OnCreated()
    {
        int buildIndex = Scene.Runtime.Services.TryGet<MatchSetup>(out var match) && match.Arena is int chosen
            ? chosen
            : Random.Range(GameScenes.FirstArena, GameScenes.SecondArena + 1);
        if (Scene.Runtime.Scenes is not { } scenes)
        {
            Log.Error("The boot scene runs without a scene list, so no arena can be loaded.");
            return;
        }
        scenes.Load(buildIndex);
    }
}
