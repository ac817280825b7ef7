using Dunkvale.Engine.Core;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Flow;

/// <summary>The continue prompt: a tap raises and stores the level (the last level repeats) and reloads the scene, which then plays it at once.</summary>
public sealed class TapToGoToTheNextLevl : Behaviour
{
    protected override void OnTap()
    {
        Global.GameStart = true;
        StoredKeys.StoreNextLevel(World.Store);
        World.LoadScene(SceneNames.Gameplay);

        // The reload is already requested; the advertisement's outcome changes nothing.
        World.Services.Advertising.ShowInterstitial();
    }
}
