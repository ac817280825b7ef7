using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Flow;

/// <summary>What on-screen controls call to load a named scene or open an address.</summary>
public sealed class LoadScenesA : Behaviour
{
    public void LoadA(string scenename)
    {
        World.Services.Log.Log("sceneName to load: " + scenename);
        World.LoadScene(scenename);
    }

    // The opener checks the address itself and opens only http and https.
    public void openad(string url) => World.Services.Opener.Open(url);
}
