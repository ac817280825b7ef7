/*
 * Calls the methods of LoadScenesA directly on the Canvas object and checks the log, the scene
 * change and the addresses passed on to the platform.
 */
using Dunkvale.Game.Content;
using Dunkvale.Game.Flow;

namespace Dunkvale.Game.Tests.Flow;

[Collection(SharedGameState.Name)]
public sealed class LoadScenesATests
{
    [Fact]
    public void LoadA_logs_the_scene_name_and_loads_it_at_the_end_of_the_frame()
    {
        var game = StandInScene.Host();
        var loader = game.Component<LoadScenesA>("Canvas");
        var logo = game.ObjectNamed("Logo");

        // The load is only requested here, and the current scene lives until the frame ends. The
        // held logo is then removed, and a newly built one answers to the same name.
        loader.LoadA(DunkvaleScene.Name);
        Assert.False(logo.IsRemoved);
        game.Frames(1);

        Assert.Equal(["sceneName to load: Dunkvale"], game.Log.Lines);
        Assert.True(logo.IsRemoved);
        Assert.NotNull(game.World.Find("Logo"));
    }

    [Fact]
    public void LoadA_with_an_unknown_scene_logs_and_stays()
    {
        var game = StandInScene.Host();
        var logo = game.ObjectNamed("Logo");

        // The name is still logged, but the load ends in one warning and the current scene's
        // objects stay.
        game.Component<LoadScenesA>("Canvas").LoadA("Nowhere");
        game.Frames(1);

        Assert.Equal(["sceneName to load: Nowhere"], game.Log.Lines);
        Assert.Single(game.Log.Warnings);
        Assert.False(logo.IsRemoved);
    }

    /// <summary>
    /// Only the http and https cases get through. For the other schemes the list of opened
    /// addresses has to stay empty.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/dunkvale", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    public void openad_hands_only_web_addresses_to_the_platform(string url, bool opened)
    {
        var game = StandInScene.Host();

        game.Component<LoadScenesA>("Canvas").openad(url);

        Assert.Equal(opened ? [url] : [], game.Opener.Opened);
    }
}
